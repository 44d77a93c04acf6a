using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>
/// The soft hum of a hovering machine: a looping note on the audio source of its object, placed in the world,
/// while the machine is out. A swarm must not become a drone of its own, so only the <see cref="maxHeard"/>
/// hums nearest the listener sound: every <see cref="recheckSeconds"/> each hum ranks itself by distance among
/// the others out and starts or stops. It plays at the player's sound volume times <see cref="volumeModifier"/>,
/// falls silent while the game stands still and fades out while match time stands (a result window freezes the
/// field).
/// </summary>
[ScenePartners(typeof(MuteAudioController), IncludeInactive = true, Optional = true)] // without one the hum never pauses
public class HoverHum : Component
{
    public AudioClip? clip;

    public float volumeModifier = 1f;

    /// <summary>Hums heard at once: the nearest ones.</summary>
    public int maxHeard = 4;

    /// <summary>Real seconds between two rankings: often enough to follow a swarm, rare enough to cost nothing.</summary>
    public float recheckSeconds = 0.25f;

    /// <summary>How fast the hum fades in and out as match time starts and stands, per second.</summary>
    public float response = 5f;

    private static readonly List<HoverHum> Out = new();

    static HoverHum() => StaticState.Register(Out.Clear);

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private IMutableAudio? muteController;
    [NonSerialized] private Action<float>? onVolume;
    [NonSerialized] private Action? onActivity;
    [NonSerialized] private float soundVolume;
    [NonSerialized] private float presence;
    [NonSerialized] private float untilCheck;

    /// <summary>Whether this hum is one of the nearest and sounds.</summary>
    public bool IsHeard => source is { IsPlaying: true };

    protected override void OnCreate()
    {
        source = GetComponent<AudioSource>();
        if (source == null) Log.Warning($"HoverHum on '{Name}': the object has no AudioSource; it stays silent.");
        else if (clip == null) Log.Warning($"HoverHum on '{Name}': no clip; it stays silent.");
    }

    protected override void OnEnable()
    {
        if (source == null || clip == null) return;
        muteController = SceneObject.FindObjectOfType<MuteAudioController>(includeInactive: true);
        soundVolume = VolumeController.Sound;
        VolumeController.OnSoundChange += onVolume ??= OnVolumeChange;
        GameActivity.onChangeGameActivity += onActivity ??= OnChangeActivity;
        source.Clip = clip;
        source.Loop = true;
        presence = 1f;
        Apply();
        OnChangeActivity();
        Out.Add(this);
        // the first ranking comes on the next frame, once every machine that comes out with this one is out
        untilCheck = 0f;
    }

    protected override void OnDisable()
    {
        if (onVolume != null) VolumeController.OnSoundChange -= onVolume;
        if (onActivity != null) GameActivity.onChangeGameActivity -= onActivity;
        Out.Remove(this);
        source?.Stop();
    }

    protected override void OnFrame()
    {
        if (source == null || clip == null) return;
        float delta = Time.UnscaledDeltaTime;
        presence += ((Time.TimeScale > 0f ? 1f : 0f) - presence) * (1f - MathF.Exp(-response * delta));
        Apply();
        untilCheck -= delta;
        if (untilCheck > 0f) return;
        untilCheck = recheckSeconds;
        bool heard = Rank() < maxHeard;
        if (heard && !source.IsPlaying) source.Play();
        else if (!heard && source.IsPlaying) source.Stop();
    }

    /// <summary>How many hums out are nearer the listener than this one (a tie goes to the one out first).</summary>
    private int Rank()
    {
        if (!AudioListener.TryGetEars(out var ears, out _)) return Out.IndexOf(this);
        float mine = (Transform.Position - ears).LengthSquared();
        int me = Out.IndexOf(this);
        int nearer = 0;
        for (int i = 0; i < Out.Count; i++)
        {
            var other = Out[i];
            if (other == this) continue;
            float theirs = (other.Transform.Position - ears).LengthSquared();
            if (theirs < mine || (theirs == mine && i < me)) nearer++;
        }
        return nearer;
    }

    private void Apply()
    {
        if (source != null) source.Volume = soundVolume * volumeModifier * presence;
    }

    private void OnVolumeChange(float volume)
    {
        soundVolume = volume;
        Apply();
    }

    private void OnChangeActivity()
    {
        if (source != null) muteController?.MuteAudio(source);
    }
}
