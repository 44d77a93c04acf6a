using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// Keeps one instance of each input wrapper type for the whole run, so that every component that reads
/// input, rebinds a control or shows a binding works on the same actions and sees the same overrides.
/// </summary>
public class InputManager
{
    private static InputManager? instance;

    static InputManager() => StaticState.Register(() => instance = null);

    public Dictionary<Type, IInputActionCollection> inputs = new();

    public static InputManager Instance => instance ??= new InputManager();

    /// <summary>The action asset of <paramref name="input"/>, or none.</summary>
    public ActionAsset? this[IInputActionCollection? input] => input?.Asset;

    /// <summary>The shared wrapper of <paramref name="type"/>, made with its parameterless constructor on
    /// first use. A type that is not an input action set is logged and answers none.</summary>
    public IInputActionCollection? GetInput(Type? type)
    {
        if (type == null)
        {
            Log.Error("InputManager: no input type was given.");
            return null;
        }
        if (inputs.TryGetValue(type, out var existing)) return existing;
        if (!typeof(IInputActionCollection).IsAssignableFrom(type) || type.IsAbstract || type.IsInterface)
        {
            Log.Error($"InputManager: {type.FullName} is not an input action set.");
            return null;
        }
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            Log.Error($"InputManager: {type.FullName} has no parameterless constructor.");
            return null;
        }
        IInputActionCollection created;
        try
        {
            created = (IInputActionCollection)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            Log.Exception(e.InnerException ?? e);
            return null;
        }
        inputs[type] = created;
        return created;
    }

    public TInput GetInput<TInput>() where TInput : class, IInputActionCollection, new()
    {
        if (inputs.TryGetValue(typeof(TInput), out var existing)) return (TInput)existing;
        var created = new TInput();
        inputs[typeof(TInput)] = created;
        return created;
    }
}
