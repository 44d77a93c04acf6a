using System.Numerics;
using System.Reflection;

namespace Ironwheel.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: moves the tracks of the current state's clip,
/// calls the clip's events on the object's components, follows triggers and returns to idle when a clip ends.
/// Runs on match time (paused with the game).
/// </summary>
public sealed class Animator : Component, IPooledReset
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    [NonSerialized]
    private readonly List<Transform?> trackTargets = new();
    [NonSerialized]
    private readonly Dictionary<(Component, string), Action> receivers = new(ReceiverRoom);
    // the event methods of each component type, found once for all copies: a robot switched on in the middle of a
    // match looks its receivers up without searching its types again
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodsOfTypes = new();

    static Animator() => StaticState.Register(() => MethodsOfTypes.Clear());

    // room for the receivers of a weapon's or a trap's events (a few each), made with the copy
    private const int ReceiverRoom = 8;
    [NonSerialized]
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    [NonSerialized]
    private readonly List<Component> componentScratch = new();
    [NonSerialized]
    private AnimatorState? current;
    [NonSerialized]
    private float time;

    public AnimatorController? Controller;

    /// <summary>Speed of all playback.</summary>
    public float Speed = 1f;

    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Time in the current state's clip, seconds.</summary>
    public float StateTime => time;

    public bool IsInState(string name) => current?.Name == name;

    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Goes to a state at once, from its start.</summary>
    public void Play(string stateName)
    {
        var state = Controller?.Find(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state);
    }

    /// <summary>A pooled copy comes back as built: in no state, so that its default state plays from the start.</summary>
    public void ResetForReuse()
    {
        current = null;
        time = 0f;
        triggers.Clear();
    }

    protected override void OnEnable()
    {
        // Enters the default state only when none is current, so enabling again resumes the old
        // state at its old time.
        if (current == null && Controller?.DefaultState is { } first && Controller.Find(first) is { } state) Enter(state);
    }

    protected override void OnDisable()
    {
        if (Controller == null) return;
        foreach (var state in Controller.States)
            for (int i = 0; i < state.Listeners.Count; i++)
            {
                try
                {
                    state.Listeners[i].OnAnimatorDisable(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
    }

    protected override void OnFrame() => Advance(Time.DeltaTime);

    // the events' receivers are looked up as the scene starts, not at a clip's first event in the middle of a match
    protected override void OnFirstFrame()
    {
        if (Controller == null) return;
        componentScratch.Clear();
        SceneObject.CollectComponents(componentScratch);
        foreach (var state in Controller.States)
        {
            if (state.Clip == null) continue;
            for (int e = 0; e < state.Clip.Events.Count; e++)
                for (int i = 0; i < componentScratch.Count; i++) Receiver(componentScratch[i], state.Clip.Events[e].Operation);
        }
        componentScratch.Clear();
    }

    /// <summary>The component's method named <paramref name="operation"/> (no parameters), found once.</summary>
    private Action? Receiver(Component component, string operation)
    {
        var type = component.GetType();
        if (!MethodsOfTypes.TryGetValue((type, operation), out var method))
        {
            method = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            MethodsOfTypes[(type, operation)] = method;
        }
        // only the components that answer an event get an entry of their own
        if (method == null) return null;
        var key = (component, operation);
        if (receivers.TryGetValue(key, out var call)) return call;
        call = (Action)Delegate.CreateDelegate(typeof(Action), component, method);
        receivers[key] = call;
        return call;
    }

    /// <summary>Moves the animation on by <paramref name="seconds"/>: triggers first, then the clip, its events and its end.</summary>
    public void Advance(float seconds)
    {
        if (Controller == null) return;
        if (current == null)
        {
            // Reached when no state could be entered on enable, for example because the controller
            // was assigned later.
            if (Controller.DefaultState is { } first && Controller.Find(first) is { } state) Enter(state);
            else return;
        }
        // Runs before the clip is read, so a state entered here already plays for this step's
        // seconds.
        TakeTrigger();
        var clip = current!.Clip;
        if (clip == null || clip.Length <= 0f)
        {
            // A clip without length holds its pose at time zero and never reaches Finish; a
            // trigger or Play has to leave it.
            if (clip != null) Apply(clip, 0f);
            return;
        }
        float before = time;
        // A negative product counts as zero: playback can stand still but not run backwards.
        time += MathF.Max(0f, seconds * Speed * current.Speed);
        var playing = current;
        if (clip.Loop)
        {
            // One long step may pass the end several times. With length 1, time 0.9 and a step of
            // 0.3, events in (0.9, 1] fire, time wraps to 0.2, then events from 0 up to 0.2 fire.
            while (time >= clip.Length && current == playing)
            {
                FireEvents(clip, before, clip.Length);
                time -= clip.Length;
                // the new round starts before its own events at time zero
                before = -1f;
            }
            // Enter has already replaced the clock and the track targets, so applying the old clip
            // now would pose the wrong objects.
            if (current != playing) return;
            FireEvents(clip, before, time);
            Apply(clip, time);
            return;
        }
        bool ended = time >= clip.Length;
        FireEvents(clip, before, MathF.Min(time, clip.Length));
        if (current != playing) return;
        // The last pose is written before Finish, even when the step overshoots the end.
        Apply(clip, MathF.Min(time, clip.Length));
        if (ended) Finish(playing);
    }

    /// <summary>
    /// Takes at most one trigger per call. The state's own transitions go before the any-state
    /// ones, and their listed order decides, not the order in which triggers were set.
    /// </summary>
    private void TakeTrigger()
    {
        if (triggers.Count == 0) return;
        foreach (var (trigger, target) in current!.Transitions)
        {
            if (!triggers.Contains(trigger)) continue;
            // Removed before the switch, so a listener that sets the same trigger again keeps it
            // for the next call.
            triggers.Remove(trigger);
            GoTo(target);
            return;
        }
        foreach (var (trigger, target) in Controller!.AnyStateTransitions)
        {
            if (!triggers.Contains(trigger)) continue;
            triggers.Remove(trigger);
            GoTo(target);
            return;
        }
    }

    private void Finish(AnimatorState state)
    {
        string? next = state.NextState ?? Controller!.DefaultState;
        // Holds the last frame when there is nowhere to go, or when the default state ends without
        // a NextState. A state that names itself as NextState restarts instead.
        if (next == null || next == state.Name && state.NextState == null)
        {
            // Resting exactly at the length keeps end events from repeating, since FireEvents
            // leaves out its lower bound.
            time = state.Clip!.Length;
            return;
        }
        GoTo(next);
    }

    private void GoTo(string stateName)
    {
        var state = Controller!.Find(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{Name}': state '{stateName}' does not exist in '{Controller.Name}'.");
            return;
        }
        Enter(state);
    }

    private void Enter(AnimatorState state)
    {
        var left = current;
        // Set before any listener is told, so exit listeners already see the new state as current.
        current = state;
        time = 0f;
        ResolveTargets(state.Clip);
        // Listeners are told without closures: entering a state happens on every attack and allocates nothing.
        if (left != null)
        {
            for (int i = 0; i < left.Listeners.Count; i++)
                TellListener(left.Listeners[i], left, entering: false);
        }
        for (int i = 0; i < state.Listeners.Count; i++)
            TellListener(state.Listeners[i], state, entering: true);
        // The lower bound of -1 lets events at time zero fire; Advance then starts from 0 and does
        // not repeat them. Skipped when a listener has moved on to another state.
        if (state.Clip != null && current == state) FireEvents(state.Clip, -1f, 0f);
    }

    /// <summary>
    /// Logs what an event method throws, so the other receivers are still called.
    /// </summary>
    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void TellListener(IAnimatorStateListener listener, AnimatorState state, bool entering)
    {
        try
        {
            if (entering) listener.OnStateEnter(this, state);
            else listener.OnStateExit(this, state);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void ResolveTargets(AnimationClip? clip)
    {
        trackTargets.Clear();
        if (clip == null) return;
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target == null) Log.Warning($"Clip '{clip.Name}' animates '{track.Path}', which '{Name}' does not have.");
            trackTargets.Add(target);
        }
    }

    private void Apply(AnimationClip clip, float at)
    {
        for (int i = 0; i < clip.Tracks.Count && i < trackTargets.Count; i++)
        {
            var target = trackTargets[i];
            if (target == null) continue;
            var track = clip.Tracks[i];
            var v = track.Evaluate(at);
            switch (track.Property)
            {
                case ClipProperty.LocalPosition: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                // Angles are interpolated as plain numbers before conversion: keys at 350 and 10
                // degrees pass through 180, not 0.
                case ClipProperty.LocalRotation: target.LocalRotation = MathUtil.Euler(v.X, v.Y, v.Z); break;
                case ClipProperty.LocalScale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.Color:
                    var list = target.SceneObject.ComponentList;
                    for (int k = 0; k < list.Count; k++)
                        if (list[k] is IColorTarget tint) tint.Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
    }

    /// <summary>Events with from &lt; time &lt;= to.</summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var playing = current;
        for (int i = 0; i < clip.Events.Count; i++)
        {
            var (at, operation) = clip.Events[i];
            if (at <= from) continue;
            // Relies on Events being in time order.
            if (at > to) break;
            Call(clip, operation);
            if (current != playing) return;
        }
    }

    private void Call(AnimationClip clip, string operation)
    {
        componentScratch.Clear();
        SceneObject.CollectComponents(componentScratch);
        bool any = false;
        for (int i = 0; i < componentScratch.Count; i++)
        {
            var component = componentScratch[i];
            if (!component.IsActiveAndEnabled) continue;
            var call = Receiver(component, operation);
            if (call == null) continue;
            any = true;
            var tracer = FrameTrace.Tracer;
            tracer?.Enter(component, operation);
            try
            {
                Guard(call);
            }
            finally
            {
                tracer?.Leave();
            }
        }
        componentScratch.Clear();
        if (!any && warned.Add(operation))
            Log.Warning($"Animation event '{operation}' of clip '{clip.Name}' has no receiver on '{Name}'.");
    }
}
