using Ironwheel.Game.Audio;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Listens to one state of a trap's animation: each entry plays <see cref="clip"/> once on the trap's audio
/// source at the player's sound volume, silenced while the game stands still.
/// </summary>
public class TrapSoundController : IAnimatorStateListener
{
    public AudioClip? clip;

    public AudioSource? audioSource;

    public float volumeModifier = 1f;

    public IMutableAudio? muteAudioController;

    private Action<float>? onVolume;
    private Action? onActivity;

    public void OnStateEnter(Animator animator, AnimatorState state)
    {
        if (audioSource == null || audioSource.IsDestroyed)
        {
            OnDisable();
            var source = animator.GetComponent<AudioSource>();
            if (source == null) return;
            audioSource = source;
            muteAudioController = SceneObject.FindObjectOfType<MuteAudioController>(includeInactive: true);
            source.Volume = VolumeController.Sound * volumeModifier;
            VolumeController.OnSoundChange += onVolume ??= OnChangeSoundVolume;
            GameActivity.onChangeGameActivity += onActivity ??= MuteAudio;
        }
        if (clip != null) audioSource.PlayOneShot(clip);
    }

    public void OnChangeSoundVolume(float volume)
    {
        if (audioSource == null || audioSource.IsDestroyed) OnDisable();
        else audioSource.Volume = volumeModifier * volume;
    }

    public void MuteAudio()
    {
        if (audioSource == null || audioSource.IsDestroyed) OnDisable();
        else muteAudioController?.MuteAudio(audioSource);
    }

    /// <summary>The trap's animator is switched off or goes with its scene: the class-wide events let go of the trap.</summary>
    public void OnAnimatorDisable(Animator animator) => OnDisable();

    /// <summary>Stops listening to the volume and the game's activity (the trap goes away).</summary>
    public void OnDisable()
    {
        if (onVolume != null) VolumeController.OnSoundChange -= onVolume;
        if (onActivity != null) GameActivity.onChangeGameActivity -= onActivity;
        audioSource = null;
    }
}
