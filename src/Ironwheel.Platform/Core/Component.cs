using System.Collections;
using System.Reflection;

namespace Ironwheel.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order: <see cref="OnCreate"/> (once, when
/// the object is first active), <see cref="OnEnable"/>, <see cref="OnFirstFrame"/> (once, before the first
/// per-frame call), then each frame <see cref="OnPhysicsStep"/>, <see cref="OnFrame"/> and
/// <see cref="OnLateFrame"/>, and at the end <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// Only types that override a per-frame hook are visited each frame.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<Type, HookKinds> HookCache = new();
    private bool enabled = true;
    private List<Routine>? routines;

    internal readonly int[] HookSlots = { -1, -1, -1, -1 };

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>OnCreate has run.</summary>
    internal bool Created { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool Running { get; set; }

    /// <summary>OnFirstFrame has run.</summary>
    internal bool Started { get; set; }

    internal bool PendingStart { get; set; }

    /// <summary>OnDestroy has been called (a destruction hook may destroy its own surroundings at once).</summary>
    internal bool DestroyHookRan { get; set; }

    internal bool DestroyRequested { get; set; }

    public bool IsDestroyed { get; internal set; }

    internal HookKinds Hooks { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Created || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) Lifecycle.EnableComponent(this);
            else Lifecycle.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => Running && !IsDestroyed;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Hooks = HooksOf(GetType());
    }

    // ---- lifecycle hooks -------------------------------------------------------------

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationQuit() { }

    // ---- contact hooks, called by the physics after each step -------------------------

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- engine entry points: a failing hook is logged and the frame goes on ------------

    internal void RunCreate() => Guard(HookCall.Create);

    internal void RunEnable() => Guard(HookCall.Enable);

    internal void RunFirstFrame() => Guard(HookCall.FirstFrame);

    internal void RunDisable() => Guard(HookCall.Disable);

    internal void RunDestroy() => Guard(HookCall.Destroy);

    internal void RunHook(HookKinds kind)
    {
        var tracer = FrameTrace.Tracer;
        tracer?.Enter(this, FrameTrace.NameOf(kind));
        try
        {
            switch (kind)
            {
                case HookKinds.PhysicsStep: OnPhysicsStep(); break;
                case HookKinds.Frame: OnFrame(); break;
                case HookKinds.LateFrame: OnLateFrame(); break;
                case HookKinds.ApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            tracer?.Leave();
        }
    }

    private enum HookCall { Create, Enable, FirstFrame, Disable, Destroy }

    private void Guard(HookCall call)
    {
        var tracer = FrameTrace.Tracer;
        tracer?.Enter(this, call switch
        {
            HookCall.Create => "OnCreate",
            HookCall.Enable => "OnEnable",
            HookCall.FirstFrame => "OnFirstFrame",
            HookCall.Disable => "OnDisable",
            _ => "OnDestroy",
        });
        try
        {
            switch (call)
            {
                case HookCall.Create: OnCreate(); break;
                case HookCall.Enable: OnEnable(); break;
                case HookCall.FirstFrame: OnFirstFrame(); break;
                case HookCall.Disable: OnDisable(); break;
                case HookCall.Destroy: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            tracer?.Leave();
        }
    }

    private static HookKinds HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out var kinds)) return kinds;
            kinds = HookKinds.None;
            if (Overrides(type, nameof(OnPhysicsStep))) kinds |= HookKinds.PhysicsStep;
            if (Overrides(type, nameof(OnFrame))) kinds |= HookKinds.Frame;
            if (Overrides(type, nameof(OnLateFrame))) kinds |= HookKinds.LateFrame;
            if (Overrides(type, nameof(OnApplicationQuit))) kinds |= HookKinds.ApplicationQuit;
            HookCache[type] = kinds;
            return kinds;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    // ---- routines ---------------------------------------------------------------------

    /// <summary>
    /// Starts a step-wise routine: it runs at once up to its first wait. It ends when this component's
    /// object is deactivated or destroyed (not when only the component is disabled).
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: object '{Name}' is inactive.");
            routine.Finish();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        RoutineScheduler.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        // Finishing a routine takes it out of the list, so walk from the end.
        for (int i = routines.Count - 1; i >= 0; i--)
            if (i < routines.Count) routines[i].Finish();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of match time.</summary>
    public Routine CallAfter(float seconds, Action action) => StartRoutine(DelayedCall(seconds, action));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    public Routine CallAfterRealTime(float seconds, Action action) => StartRoutine(DelayedRealCall(seconds, action));

    private static IEnumerator DelayedCall(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }

    private static IEnumerator DelayedRealCall(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }

    // ---- shortcuts --------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
