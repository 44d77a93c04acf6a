/*
 * Plays a Java runtime for tests with numbered handles, without running any Java. Calls are
 * recorded before a requested failure is thrown, so failed calls show up in Calls too. Objects
 * come from Made, which counts them as live until Release; only the contents of strings and maps
 * are simulated. Message proxies keep their handlers, which Deliver calls to play the Java side.
 */
using Ironwheel.Platform;

namespace Ironwheel.TestSupport;

/// <summary>
/// A Java interop that records every call, keeps the texts and the contents of maps it made, counts the
/// objects still held, and fails on request (missing classes, failing methods).
/// </summary>
public sealed class RecordingJavaInterop : IJavaInterop
{
    private readonly Dictionary<long, string> texts = new();
    /// <summary>
    /// Entries stay after Release, so MapOf can still read a map that the tested code has already
    /// let go.
    /// </summary>
    private readonly Dictionary<long, Dictionary<string, string>> maps = new();
    private readonly HashSet<long> live = new();
    /// <summary>
    /// Shared by classes and objects and only counted up, so a released handle is not given out
    /// again.
    /// </summary>
    private long nextHandle = 1;

    public sealed record Call(string Kind, string Target, string Name, object?[] Args);

    public List<Call> Calls { get; } = new();

    /// <summary>
    /// Checked by FindClass and, for interface names, by NewMessageProxy; NewObject does not look
    /// at it.
    /// </summary>
    public HashSet<string> MissingClasses { get; } = new();

    /// <summary>
    /// Bare method names, checked by both forms of CallStatic but not by CallObjectMethod.
    /// </summary>
    public HashSet<string> FailingMethods { get; } = new();

    public bool FailCurrentActivity { get; set; }

    public bool IsAvailable => true;

    /// <summary>Objects made and not released yet (classes are not counted).</summary>
    public int LiveObjects => live.Count;

    /// <summary>
    /// Evaluated on enumeration, so a kept result also sees calls recorded later.
    /// </summary>
    public IEnumerable<Call> StaticCalls(string method) => Calls.Where(c => c.Kind == "static" && c.Name == method);

    /// <summary>The entries a map handle received through "put".</summary>
    public IReadOnlyDictionary<string, string> MapOf(object? handle) =>
        handle is JavaObject o && maps.TryGetValue(o.Handle, out var map) ? map : throw new InvalidOperationException($"{handle} is no map");

    public JavaObject FindClass(string className)
    {
        Calls.Add(new Call("class", className, "", Array.Empty<object?>()));
        if (MissingClasses.Contains(className)) throw new JavaInteropException($"ClassNotFoundException: {className}");
        // Takes a handle without going through Made, which is what keeps classes out of
        // LiveObjects.
        return new JavaObject(nextHandle++, className);
    }

    public JavaObject GetCurrentActivity()
    {
        Calls.Add(new Call("activity", "", "", Array.Empty<object?>()));
        if (FailCurrentActivity) throw new JavaInteropException("no activity");
        return Made("android.app.Activity");
    }

    public void CallStatic(JavaObject javaClass, string methodName, params object?[] args)
    {
        Calls.Add(new Call("static", javaClass.ClassName, methodName, args));
        if (FailingMethods.Contains(methodName)) throw new JavaInteropException($"{methodName} failed");
    }

    public JavaObject NewObject(string className, params object?[] args)
    {
        Calls.Add(new Call("new", className, "", args));
        var made = Made(className);
        if (className == "java.util.HashMap") maps[made.Handle] = new Dictionary<string, string>();
        // Only a string made from exactly one .NET string gets a text; TextOf throws for any
        // other.
        if (className == "java.lang.String" && args.Length == 1 && args[0] is string s) texts[made.Handle] = s;
        return made;
    }

    public JavaObject? CallObjectMethod(JavaObject target, string methodName, string signature, params object?[] args)
    {
        // The recorded name includes the signature, unlike that of static calls: "put" with "(A)B"
        // is stored as "put(A)B".
        Calls.Add(new Call("method", target.ClassName, methodName + signature, args));
        // On a map, key and value must both be string objects made here, and a repeated key
        // overwrites its value. On any other target the call is only recorded.
        if (methodName == "put" && maps.TryGetValue(target.Handle, out var map) && args.Length == 2)
            map[TextOf(args[0])] = TextOf(args[1]);
        return null;
    }

    public void Release(JavaObject javaObject)
    {
        Calls.Add(new Call("release", javaObject.ClassName, "", Array.Empty<object?>()));
        // A second release of the same object is recorded but leaves the count alone.
        live.Remove(javaObject.Handle);
    }

    /// <summary>What the static methods that return a value answer, by method name (absent: the type's default).</summary>
    public Dictionary<string, object?> Results { get; } = new();

    /// <summary>The message proxies made, in order: the interface and the handler its onMessage reaches.</summary>
    public List<(string Interface, JavaObject Proxy, Action<string, string> OnMessage)> Proxies { get; } = new();

    public T CallStatic<T>(JavaObject javaClass, string methodName, params object?[] args)
    {
        Calls.Add(new Call("static", javaClass.ClassName, methodName, args));
        if (FailingMethods.Contains(methodName)) throw new JavaInteropException($"{methodName} failed");
        // The stored type must match T exactly as boxed: an int 5 asked for as long gives 0, not
        // 5.
        return Results.TryGetValue(methodName, out var result) && result is T typed ? typed : default!;
    }

    public JavaObject NewMessageProxy(string interfaceName, Action<string, string> onMessage)
    {
        Calls.Add(new Call("proxy", interfaceName, "", Array.Empty<object?>()));
        if (MissingClasses.Contains(interfaceName)) throw new JavaInteropException($"ClassNotFoundException: {interfaceName}");
        var proxy = Made(interfaceName);
        Proxies.Add((interfaceName, proxy, onMessage));
        return proxy;
    }

    /// <summary>Plays the Java side: calls onMessage of the last proxy made for the interface.</summary>
    public void Deliver(string interfaceName, string messageName, string messageData)
    {
        // Searches from the newest proxy backwards, so an older one for the same interface is not
        // called. The handler runs on the caller's thread, before Deliver returns.
        for (int i = Proxies.Count - 1; i >= 0; i--)
        {
            if (Proxies[i].Interface != interfaceName) continue;
            Proxies[i].OnMessage(messageName, messageData);
            return;
        }
        throw new InvalidOperationException($"no proxy of {interfaceName} was made");
    }

    private JavaObject Made(string className)
    {
        var made = new JavaObject(nextHandle++, className);
        live.Add(made.Handle);
        return made;
    }

    private string TextOf(object? arg) =>
        arg is JavaObject o && texts.TryGetValue(o.Handle, out var s) ? s : throw new InvalidOperationException($"{arg} is no java.lang.String");
}
