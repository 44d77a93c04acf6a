using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Decides whether a source may be heard right now.</summary>
public interface IMutableAudio
{
    void MuteAudio(AudioSource audioSource);
}
