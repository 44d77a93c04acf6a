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

    /// <summary>Key of the interface volume: clicks, beeps and stings, on top of the sound volume.</summary>
    public const string INTERFACE = "INTERFACE";

    private const float DefaultVolume = 0.5f;

    /// <summary>The interface sounds start at the level of the other effects, so only a player who wants them
    /// quieter (or louder than the match) moves this slider.</summary>
    private const float DefaultInterfaceVolume = 1f;

    static VolumeController() => StaticState.Register(Reset);

    public static event Action<float> OnMusicChange = delegate { };

    public static event Action<float> OnSoundChange = delegate { };

    public static event Action<float> OnInterfaceChange = delegate { };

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

    public static float Interface
    {
        get => PrefsHelper.GetFloat(INTERFACE, DefaultInterfaceVolume);
        set
        {
            PrefsHelper.SetFloat(INTERFACE, value);
            OnInterfaceChange(value);
        }
    }

    private static void Reset()
    {
        OnMusicChange = delegate { };
        OnSoundChange = delegate { };
        OnInterfaceChange = delegate { };
    }
}
