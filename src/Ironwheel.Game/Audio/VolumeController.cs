using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>
/// The player's music and sound volumes (0 to 1), kept in the preference store. Every write is flushed
/// and announced, so every live source follows it at once.
/// </summary>
public static class VolumeController
{
    public const string MUSIC = "MUSIC";

    public const string SOUND = "SOUND";

    private const float DefaultVolume = 0.5f;

    static VolumeController() => StaticState.Register(Reset);

    public static event Action<float> OnMusicChange = delegate { };

    public static event Action<float> OnSoundChange = delegate { };

    public static float Music
    {
        get => PrefsHelper.GetFloat(MUSIC, DefaultVolume);
        set
        {
            PrefsHelper.SetFloat(MUSIC, value);
            OnMusicChange(value);
        }
    }

    public static float Sound
    {
        get => PrefsHelper.GetFloat(SOUND, DefaultVolume);
        set
        {
            PrefsHelper.SetFloat(SOUND, value);
            OnSoundChange(value);
        }
    }

    private static void Reset()
    {
        OnMusicChange = delegate { };
        OnSoundChange = delegate { };
    }
}
