using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>
/// A robot's engine: a looping note on the audio source of its object whose pitch and loudness follow the
/// car. Standing, it idles low and quiet; the throttle revs it up a little and loads it louder; the pitch
/// climbs with speed to <see cref="topPitch"/> at the car's top speed. Both glide, as a real engine's do,
/// at <see cref="response"/> per second. It plays at the player's sound volume times
/// <see cref="volumeModifier"/>, falls silent while the game stands still, and fades out while match time
/// stands (a result window freezes the field).
/// </summary>
[ScenePartners(typeof(MuteAudioController), IncludeInactive = true, Optional = true)] // without one the engine never pauses
public class EngineSound : Component
{
    public CarController? car;

    public AudioClip? clip;

    /// <summary>Playing speed of the note at a standstill with the throttle off.</summary>
    public float idlePitch = 0.8f;

    /// <summary>Playing speed of the note at the car's top speed.</summary>
    public float topPitch = 2.6f;

    /// <summary>Pitch the throttle adds on top (a rev), most when the car is slow.</summary>
    public float revPitch = 0.35f;

    /// <summary>Loudness share of an idling engine; the throttle's load brings it up to 1.</summary>
    public float idleVolume = 0.45f;

    public float volumeModifier = 1f;

    /// <summary>How fast pitch and loudness follow the car, per second.</summary>
    public float response = 5f;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private IMutableAudio? muteController;
    [NonSerialized] private Action<float>? onVolume;
    [NonSerialized] private Action? onActivity;
    [NonSerialized] private float soundVolume;
    [NonSerialized] private float pitch;
    [NonSerialized] private float load;
    [NonSerialized] private float presence;

    protected override void OnCreate()
    {
        source = GetComponent<AudioSource>();
        car ??= GetComponentInParent<CarController>();
        if (source == null) Log.Warning($"EngineSound on '{Name}': the object has no AudioSource; the engine stays silent.");
        else if (car == null) Log.Warning($"EngineSound on '{Name}': no car to follow; the engine stays silent.");
    }

    protected override void OnEnable()
    {
        if (source == null || car == null || clip == null) return;
        muteController = SceneObject.FindObjectOfType<MuteAudioController>(includeInactive: true);
        soundVolume = VolumeController.Sound;
        VolumeController.OnSoundChange += onVolume ??= OnVolumeChange;
        GameActivity.onChangeGameActivity += onActivity ??= OnChangeActivity;
        pitch = idlePitch;
        load = 0f;
        presence = 1f;
        source.Clip = clip;
        source.Loop = true;
        Apply();
        source.Play();
        OnChangeActivity();
    }

    protected override void OnDisable()
    {
        if (onVolume != null) VolumeController.OnSoundChange -= onVolume;
        if (onActivity != null) GameActivity.onChangeGameActivity -= onActivity;
        source?.Stop();
    }

    protected override void OnFrame()
    {
        if (source == null || car == null || clip == null) return;
        float speedShare = car.MaxSpeed > 0f ? Math.Clamp(MathF.Abs(car.Speed) / car.MaxSpeed, 0f, 1f) : 0f;
        float throttle = car.UserControl ? Math.Clamp(car.Input.Throttle, 0f, 1f) : 0f;
        float wantedPitch = idlePitch + (topPitch - idlePitch) * speedShare + revPitch * throttle * (1f - 0.5f * speedShare);
        // a car rolling fast with the throttle off still hums at half load
        float wantedLoad = Math.Max(throttle, 0.5f * speedShare);
        float k = 1f - MathF.Exp(-response * Time.UnscaledDeltaTime);
        pitch += (wantedPitch - pitch) * k;
        load += (wantedLoad - load) * k;
        presence += ((Time.TimeScale > 0f ? 1f : 0f) - presence) * k;
        Apply();
    }

    /// <summary>Pitch the note plays at now.</summary>
    public float Pitch => pitch;

    private void Apply()
    {
        if (source == null) return;
        source.Pitch = pitch;
        source.Volume = soundVolume * volumeModifier * presence * (idleVolume + (1f - idleVolume) * load);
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
