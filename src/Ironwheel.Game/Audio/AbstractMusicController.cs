using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Plays a random clip of its set on the audio source of its own object.</summary>
public abstract class AbstractMusicController : Component
{
    public AudioClip[] clips = Array.Empty<AudioClip>();

    public AudioSource? audioSource;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) Log.Warning($"{GetType().Name} on '{Name}': the object has no AudioSource; it stays silent.");
    }

    public void MuteAudio(bool isMute)
    {
        if (audioSource != null) audioSource.Mute = isMute;
    }

    /// <summary>One clip of the set, each equally likely; null for an empty set. A set of one needs no draw, so
    /// a sound of one clip never takes a number from the game's random source (which the fight's chances share).</summary>
    protected AudioClip? RandomClip() => clips.Length switch
    {
        0 => null,
        1 => clips[0],
        _ => clips[GameRandom.Range(0, clips.Length)],
    };
}
