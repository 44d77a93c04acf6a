namespace Ironwheel.Game.Audio;

/// <summary>The scene's shared click sound; every <see cref="SoundButton"/> plays it.</summary>
public sealed class ButtonSoundController : SoundController
{
}
