namespace Ironwheel.Platform;

/// <summary>
/// One clip playing on a source: the source's main sound or a one-shot over it. A finished one-shot is taken
/// back and plays the next one-shot of any source, so hold a one-shot's voice only while it plays.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
    }

    public AudioSource Source { get; private set; }

    public AudioClip Clip { get; private set; }

    public float VolumeScale { get; private set; }

    public bool IsOneShot { get; }

    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Seconds played (wraps for loops).</summary>
    public float Position { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>Volume heard: source volume × one-shot scale × listener volume, 0 when muted.</summary>
    public float EffectiveVolume => Source.Mute ? 0f : Math.Clamp(Source.Volume, 0f, 1f) * VolumeScale * AudioListener.Volume;

    /// <summary>Loudness of its place in the world (1 for an unplaced source), as of the last frame.</summary>
    public float PlaceGain { get; internal set; } = 1f;

    /// <summary>Side it is heard from, −1 left … 1 right, as of the last frame.</summary>
    public float Pan { get; internal set; }

    /// <summary>Volume the mixer plays it at: the heard volume times the loudness of its place.</summary>
    public float MixVolume => EffectiveVolume * PlaceGain;

    public float Pitch => Source.Pitch;

    public AudioBus Bus => Source.Bus;

    /// <summary>A finished one-shot made ready to play another clip from the start.</summary>
    internal void Reuse(AudioSource source, AudioClip clip, float volumeScale)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        Position = 0f;
        Finished = false;
        PlaceGain = 1f;
        Pan = 0f;
    }

    /// <summary>Backend's playing handle (a backend may keep its handle object on the voice between plays).</summary>
    public object? BackendData { get; set; }
}
