using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>
/// Lets the scene's mute controller silence the audio source of its object while the game stands still
/// (a pause window is up) and bring it back when play goes on: the match music pauses with the match.
/// </summary>
[ScenePartners(typeof(MuteAudioController), IncludeInactive = true)]
public class ActivityMute : Component
{
    [NonSerialized] public AudioSource? audioSource;

    [NonSerialized] private IMutableAudio? muteController;

    [NonSerialized] private Action? onChange;

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnEnable()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource == null && !missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': the object has no AudioSource; nothing is muted.");
        missingPartnerTold |= audioSource == null;
        muteController = SceneObject.FindObjectOfType<MuteAudioController>(includeInactive: true);
        GameActivity.onChangeGameActivity += onChange ??= OnChangeActivity;
        OnChangeActivity();
    }

    protected override void OnDisable()
    {
        if (onChange != null) GameActivity.onChangeGameActivity -= onChange;
    }

    private void OnChangeActivity()
    {
        if (audioSource != null) muteController?.MuteAudio(audioSource);
    }
}
