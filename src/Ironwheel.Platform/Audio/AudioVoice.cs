namespace Ironwheel.Platform;

/// <summary>One clip playing on a source: the source's main sound or a one-shot over it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    public bool IsOneShot { get; }

    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Seconds played (wraps for loops).</summary>
    public float Position { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>Volume heard: source volume × one-shot scale × listener volume, 0 when muted.</summary>
    public float EffectiveVolume => Source.Mute ? 0f : Math.Clamp(Source.Volume, 0f, 1f) * VolumeScale * AudioListener.Volume;

    /// <summary>Backend's playing handle.</summary>
    public object? BackendData { get; set; }
}
