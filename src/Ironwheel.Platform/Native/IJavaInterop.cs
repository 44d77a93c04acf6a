namespace Ironwheel.Platform;

/// <summary>
/// The way native plug-ins reach Java code on Android: find a class, call its static methods, make and
/// release objects, call object methods by signature (how maps are filled). Arguments are texts, 32-bit
/// integers, floats, booleans or <see cref="JavaObject"/> handles. Every operation throws
/// <see cref="JavaInteropException"/> when it fails; where there is no Java runtime, every one does.
/// </summary>
public interface IJavaInterop
{
    bool IsAvailable { get; }

    /// <summary>A handle to a class, by its dotted name ("java.util.HashMap").</summary>
    JavaObject FindClass(string className);

    /// <summary>The host's current activity.</summary>
    JavaObject GetCurrentActivity();

    /// <summary>Calls a static method that returns nothing.</summary>
    void CallStatic(JavaObject javaClass, string methodName, params object?[] args);

    /// <summary>Makes an object with the constructor matching the arguments.</summary>
    JavaObject NewObject(string className, params object?[] args);

    /// <summary>Calls a method of an object by its JNI signature; the result is a handle or null.</summary>
    JavaObject? CallObjectMethod(JavaObject target, string methodName, string signature, params object?[] args);

    void Release(JavaObject javaObject);

    /// <summary>
    /// Calls a static method that returns a value (a boolean, a 32-bit integer, a float or a text). Without
    /// a Java runtime it fails like every other call.
    /// </summary>
    T CallStatic<T>(JavaObject javaClass, string methodName, params object?[] args) =>
        throw new JavaInteropException(UnavailableJavaInterop.Message);

    /// <summary>
    /// Makes a Java object implementing <paramref name="interfaceName"/>, a listener interface with one
    /// method onMessage(String name, String data); each call of it reaches <paramref name="onMessage"/>.
    /// </summary>
    JavaObject NewMessageProxy(string interfaceName, Action<string, string> onMessage) =>
        throw new JavaInteropException(UnavailableJavaInterop.Message);
}
