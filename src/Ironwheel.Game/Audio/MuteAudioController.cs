using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>The scene's judge of sounds: a source is silent while the game stands still.</summary>
public sealed class MuteAudioController : Component, IMutableAudio
{
    public void MuteAudio(AudioSource audioSource) => audioSource.Mute = GameActivity.Current == GameActivity.State.Stopped;
}
