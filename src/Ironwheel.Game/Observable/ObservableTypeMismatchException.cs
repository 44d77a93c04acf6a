namespace Ironwheel.Game.Observable;

/// <summary>An observable value was asked for as another element type than the one it holds.</summary>
public sealed class ObservableTypeMismatchException : InvalidOperationException
{
    public ObservableTypeMismatchException(string? key, Type expected, Type? actual)
        : base(Describe(key, expected, actual))
    {
        Key = key;
        Expected = expected;
        Actual = actual;
    }

    /// <summary>The key of the value, when the value has one.</summary>
    public string? Key { get; }

    public Type Expected { get; }

    /// <summary>The type found; null when there was no value at all.</summary>
    public Type? Actual { get; }

    private static string Describe(string? key, Type expected, Type? actual)
    {
        var found = actual == null ? "nothing" : TypeNames.Of(actual);
        var subject = key == null ? "Observable value" : $"Observable value \"{key}\"";
        return $"{subject} is {found}, expected {TypeNames.Of(expected)}.";
    }
}
