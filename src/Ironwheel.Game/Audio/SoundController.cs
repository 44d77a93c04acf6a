using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>
/// Plays a random clip of its set once, over whatever its source plays, at the player's sound volume times
/// <see cref="volumeModifier"/>. While the game stands still the scene's mute controller silences it,
/// unless it is meant to be heard in menus (<see cref="isIgnoreMute"/>).
/// </summary>
[ScenePartners(typeof(MuteAudioController), IncludeInactive = true, Optional = true)] // a menu has none: its sounds never pause
public class SoundController : AbstractMusicController
{
    public bool isIgnoreMute;

    public bool playOnEnable;

    public float volumeModifier = 1f;

    public IMutableAudio? muteAudioController;

    // made once: a robot taken from a pool and sent back in subscribes again with the same handlers
    [NonSerialized]
    private Action<float>? onVolume;
    [NonSerialized]
    private Action? onActivity;

    protected override void OnEnable()
    {
        muteAudioController = SceneObject.FindObjectOfType<MuteAudioController>(includeInactive: true);
        if (audioSource != null) audioSource.Volume = VolumeController.Sound * volumeModifier;
        VolumeController.OnSoundChange += onVolume ??= OnVolumeChange;
        GameActivity.onChangeGameActivity += onActivity ??= OnChangeActivity;
        // a copy built ahead by its pool is not heard, nor does it draw its clip from the game's random source
        if (playOnEnable && !TemplatePool.Prewarming) PlaySound();
    }

    protected override void OnDisable()
    {
        if (onVolume != null) VolumeController.OnSoundChange -= onVolume;
        if (onActivity != null) GameActivity.onChangeGameActivity -= onActivity;
    }

    public void PlaySound()
    {
        var clip = RandomClip();
        if (clip != null) audioSource?.PlayOneShot(clip);
    }

    public void StopSound() => audioSource?.Stop();

    private void OnVolumeChange(float volume)
    {
        if (audioSource != null) audioSource.Volume = volume * volumeModifier;
    }

    private void OnChangeActivity()
    {
        // Without a mute controller in the scene the source keeps its state.
        if (isIgnoreMute || audioSource == null || muteAudioController == null) return;
        muteAudioController.MuteAudio(audioSource);
    }
}
