using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// On the player's robot: every blow that leaves it hurt but alive flashes the screen glitch for
/// <see cref="delay"/> seconds of real time (also while the match is paused); the fatal blow only with
/// <see cref="enableOnDeath"/>. A heal back to the full maximum starts nothing. Each qualifying change
/// schedules its own switch-off (kept in one lasting routine, so hits make no garbage), so a second hit does not
/// stretch the first one's flash; the flash also ends
/// when the robot is switched off at its death.
/// </summary>
[ScenePartners(typeof(FastGlitch), IncludeInactive = true)]
public class GlitchControl : Component
{
    public float chromaticGlitch;
    public float frameGlitch;
    public float pixelGlitch;

    public FastGlitch? glitch;

    public float delay = 1f;

    public bool enableOnDeath;

    public bool disableOnStart = true;

    public CustomId hitPointParameterId;

    public CustomId maxHitPointParameterId;

    [NonSerialized] public IObservableValue<float>? hpParameter;

    [NonSerialized] public IObservableValue<float>? maxHpParameter;

    [NonSerialized] private Action<float>? onChange;

    [NonSerialized] private Action? switchOff;

    // the switch-offs waiting on the glitch's camera and on this robot: one lasting routine each, so that a hit
    // schedules its switch-off without a routine of its own
    [NonSerialized] private SwitchOffs? onGlitch;
    [NonSerialized] private SwitchOffs? onRobot;

    protected override void OnFirstFrame()
    {
        // A camera built apart from the robot is found here; the scene has one glitch pass at most.
        glitch ??= SceneObject.FindObjectOfType<FastGlitch>(includeInactive: true);
        if (disableOnStart) SetGlitch(false);
        var provider = GetComponent<IObservableProvider>();
        if (provider == null)
        {
            Log.Warning($"GlitchControl on '{Name}': the object has no value provider; the screen will not glitch.");
            return;
        }
        provider.TryGetObservableValue(hitPointParameterId.CurrentId, out hpParameter);
        provider.TryGetObservableValue(maxHitPointParameterId.CurrentId, out maxHpParameter);
        if (hpParameter == null)
        {
            Log.Warning($"GlitchControl on '{Name}': no hit points \"{hitPointParameterId.CurrentId}\" among the object's values; the screen will not glitch.");
            return;
        }
        hpParameter.OnChangeValue += onChange ??= OnChangeHp;
    }

    protected override void OnDestroy()
    {
        if (hpParameter != null && onChange != null) hpParameter.OnChangeValue -= onChange;
    }

    public void OnChangeHp(float value)
    {
        if (hpParameter == null) return;
        float hp = hpParameter.Value;
        float max = maxHpParameter?.Value ?? float.MaxValue;
        bool hurt = hp < max && hp > 0f;
        bool dead = hp <= 0f && enableOnDeath;
        if (!hurt && !dead) return;
        SetGlitch(true);
        // The switch-off waits on the glitch's own camera: a robot switched off at its death would take a
        // wait of its own along and leave the screen glitching.
        var clock = glitch is { IsActiveAndEnabled: true }
            ? onGlitch ??= new SwitchOffs(glitch, switchOff ??= SwitchOff)
            : onRobot ??= new SwitchOffs(this, switchOff ??= SwitchOff);
        clock.After(delay);
    }

    /// <summary>
    /// Switch-offs due at given real times, called by one routine on <see cref="owner"/> as each falls due, in the
    /// order they fall due. A routine that ended with its owner's object takes its waiting switch-offs with it, as
    /// separate routines would have ended with it.
    /// </summary>
    private sealed class SwitchOffs : IWaitCondition
    {
        private readonly Component owner;
        private readonly Action action;
        private readonly List<double> due = new(8);
        private Routine? routine;

        public SwitchOffs(Component owner, Action action)
        {
            this.owner = owner;
            this.action = action;
        }

        public bool KeepWaiting => Next() < 0;

        public void After(float seconds)
        {
            if (routine == null || routine.IsFinished)
            {
                due.Clear();
                routine = null;
            }
            if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
            {
                // no routine runs on a switched-off object: asked as before, it says so in the log
                owner.CallAfterRealTime(seconds, action);
                return;
            }
            due.Add(Time.RealTimeSinceStartup + seconds);
            routine ??= owner.StartRoutine(Serve());
        }

        /// <summary>Index of the earliest switch-off that is due now, or -1.</summary>
        private int Next()
        {
            int first = -1;
            for (int i = 0; i < due.Count; i++)
                if (first < 0 || due[i] < due[first]) first = i;
            return first >= 0 && Time.RealTimeSinceStartup >= due[first] - 1e-9 ? first : -1;
        }

        private System.Collections.IEnumerator Serve()
        {
            while (true)
            {
                yield return this;
                int next = Next();
                if (next < 0) continue;
                due.RemoveAt(next);
                action();
            }
        }
    }

    private void SwitchOff() => SetGlitch(false);

    /// <summary>Switches the glitch on at the configured strengths, or off.</summary>
    public void SetGlitch(bool on)
    {
        if (glitch == null) return;
        glitch.ChromaticGlitch = on ? chromaticGlitch : 0f;
        glitch.FrameGlitch = on ? frameGlitch : 0f;
        glitch.PixelGlitch = on ? pixelGlitch : 0f;
        glitch.Rebuild();
    }
}
