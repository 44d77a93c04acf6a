/*
 * Serves as the default JavaInterop.Current and fails Java calls with a JavaInteropException. The
 * generic CallStatic and NewMessageProxy are left to the interface's default bodies, which throw
 * too.
 */
namespace Ironwheel.Platform;

/// <summary>The desktop has no Java runtime: every call reports that Java is not available.</summary>
public sealed class UnavailableJavaInterop : IJavaInterop
{
    /// <summary>
    /// Public because IJavaInterop's default methods throw with the same text.
    /// </summary>
    public const string Message = "Java interop is not available on this platform.";

    public bool IsAvailable => false;

    public JavaObject FindClass(string className) => throw new JavaInteropException(Message);

    public JavaObject GetCurrentActivity() => throw new JavaInteropException(Message);

    public void CallStatic(JavaObject javaClass, string methodName, params object?[] args) => throw new JavaInteropException(Message);

    public JavaObject NewObject(string className, params object?[] args) => throw new JavaInteropException(Message);

    public JavaObject? CallObjectMethod(JavaObject target, string methodName, string signature, params object?[] args) =>
        throw new JavaInteropException(Message);

    /// <summary>
    /// Returns quietly, since this class never hands out a handle to release.
    /// </summary>
    public void Release(JavaObject javaObject)
    {
    }
}
