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

    // every sound of a match joins these as it is switched on and leaves as it is switched off: kept lists, so
    // that neither makes garbage
    private static readonly HandlerList<Action<float>> MusicHandlers = new();
    private static readonly HandlerList<Action<float>> SoundHandlers = new(64);
    private static readonly HandlerList<Action<float>> InterfaceHandlers = new();

    public static event Action<float> OnMusicChange
    {
        add => MusicHandlers.Add(value);
        remove => MusicHandlers.Remove(value);
    }

    public static event Action<float> OnSoundChange
    {
        add => SoundHandlers.Add(value);
        remove => SoundHandlers.Remove(value);
    }

    public static event Action<float> OnInterfaceChange
    {
        add => InterfaceHandlers.Add(value);
        remove => InterfaceHandlers.Remove(value);
    }

    private static void Tell(HandlerList<Action<float>> handlers, float value) =>
        handlers.ForEach(value, static (handler, v) => handler(v));

    public static float Music
    {
        get => PrefsHelper.GetFloat(MUSIC, DefaultVolume);
        set
        {
            PrefsHelper.SetFloat(MUSIC, value);
            Tell(MusicHandlers, value);
        }
    }

    public static float Sound
    {
        get => PrefsHelper.GetFloat(SOUND, DefaultVolume);
        set
        {
            PrefsHelper.SetFloat(SOUND, value);
            Tell(SoundHandlers, value);
        }
    }

    public static float Interface
    {
        get => PrefsHelper.GetFloat(INTERFACE, DefaultInterfaceVolume);
        set
        {
            PrefsHelper.SetFloat(INTERFACE, value);
            Tell(InterfaceHandlers, value);
        }
    }

    private static void Reset()
    {
        MusicHandlers.Clear();
        SoundHandlers.Clear();
        InterfaceHandlers.Clear();
    }
}
