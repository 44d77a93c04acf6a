namespace Ironwheel.Game.Observable;

/// <summary>One installer entry: an element type and its default; only the default of that type is used.</summary>
[Serializable]
public struct ObservableValuesInstaller
{
    public ParamType paramType;
    public string defaultString;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    /// <summary>A new value holding the default; null for a type outside <see cref="ParamType"/>.</summary>
    public readonly IObservableValue? CreateParameter() => paramType switch
    {
        ParamType.String => new ObservableValue<string>(defaultString),
        ParamType.Float => new FloatParameter(defaultFloat),
        ParamType.Int => new ObservableValue<int>(defaultInt),
        ParamType.Bool => new ObservableValue<bool>(defaultBool),
        _ => null,
    };

    /// <summary>Writes the default into an existing value (its listeners hear it); another element type is an error.</summary>
    public readonly void InstallParameter(IObservableValue paramObj) => InstallParameter(paramObj, null);

    internal readonly void InstallParameter(IObservableValue? paramObj, string? key)
    {
        switch (paramType)
        {
            case ParamType.String: Write(paramObj, defaultString, key); break;
            case ParamType.Float: Write(paramObj, defaultFloat, key); break;
            case ParamType.Int: Write(paramObj, defaultInt, key); break;
            case ParamType.Bool: Write(paramObj, defaultBool, key); break;
        }
    }

    private static void Write<T>(IObservableValue? paramObj, T value, string? key)
    {
        if (paramObj is not IObservableValue<T> typed)
            throw new ObservableTypeMismatchException(key, typeof(IObservableValue<T>), paramObj?.GetType());
        typed.Value = value;
    }
}
