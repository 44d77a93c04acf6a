using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Silences the scene's music when its object comes up; it does not bring the music back.</summary>
[ScenePartners(typeof(MusicController), IncludeInactive = true)]
public sealed class MuteMusicOnEnable : Component
{
    protected override void OnEnable() => SceneObject.FindObjectOfType<MusicController>(includeInactive: true)?.MuteAudio(true);
}
