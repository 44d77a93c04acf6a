using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>
/// The scene's music at the player's music volume: one random track looping for ever, or an endless
/// playlist of random tracks, each followed by another (possibly the same) once it has played out.
/// </summary>
public class MusicController : AbstractMusicController
{
    public bool isLoop;

    private Routine? playlist;

    protected override void OnEnable()
    {
        if (audioSource != null) audioSource.Volume = VolumeController.Music;
        VolumeController.OnMusicChange += OnVolumeChange;
    }

    protected override void OnDisable() => VolumeController.OnMusicChange -= OnVolumeChange;

    protected override void OnFirstFrame()
    {
        if (audioSource == null) return;
        audioSource.Loop = isLoop;
        if (isLoop)
        {
            audioSource.Clip = RandomClip();
            audioSource.Play();
        }
        else
        {
            playlist = StartRoutine(Playlist());
        }
    }

    protected override void OnDestroy()
    {
        audioSource?.Stop();
        StopRoutine(playlist);
    }

    private void OnVolumeChange(float volume)
    {
        if (audioSource != null) audioSource.Volume = volume;
    }

    private IEnumerator Playlist()
    {
        while (true)
        {
            var clip = RandomClip();
            if (clip == null || audioSource == null) yield break;
            audioSource.Clip = clip;
            audioSource.Play();
            yield return new WaitRealSeconds(clip.Length);
        }
    }
}
