namespace Ironwheel.Platform;

/// <summary>A failed Java call, or Java not being available at all.</summary>
public sealed class JavaInteropException : Exception
{
    public JavaInteropException(string message)
        : base(message)
    {
    }
}
