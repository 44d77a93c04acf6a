namespace Ironwheel.Platform;

/// <summary>A handle to a class or an object on the Java side; give it back with <see cref="IJavaInterop.Release"/>.</summary>
public sealed class JavaObject
{
    public JavaObject(long handle, string className)
    {
        Handle = handle;
        ClassName = className;
    }

    public long Handle { get; }

    /// <summary>The Java class of the object (for a class handle, the class itself).</summary>
    public string ClassName { get; }

    public override string ToString() => $"{ClassName}#{Handle}";
}
