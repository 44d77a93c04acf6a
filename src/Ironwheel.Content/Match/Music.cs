using Ironwheel.Game.Audio;
using Ironwheel.Platform;

namespace Ironwheel.Content.Match;

/// <summary>
/// The music of each place: calm tunes in the menu and the garage, driving ones in matches. A place with
/// one tune loops it; a place with several plays them as an endless random playlist. The player's music
/// volume governs it, and in a match it falls silent while the game is paused.
/// </summary>
public static class Music
{
    /// <summary>Renders the menu's tune on worker threads from now on, and each place's tunes as a scene takes them,
    /// so that the scene finds them made or nearly so; it still waits for them, so its music starts on its first frame
    /// (the game calls this at start, with a window).</summary>
    public static void RenderAhead() => MusicSynth.RenderAhead();

    /// <summary>The other places' tunes, rendered on a worker once the first scene is on screen.</summary>
    public static void RenderRestAhead() => MusicSynth.RenderRestAhead();

    /// <summary>The place's tunes, made once per run.</summary>
    public static IReadOnlyList<AudioClip> Tracks(Place place) => MusicSynth.Tracks(place);

    /// <summary>Adds the place's music to the scene being built; matches also get their mute controller.</summary>
    public static MusicController AddTo(Place place)
    {
        var music = new SceneObject("Music");
        music.AddComponent<AudioSource>().Bus = AudioBus.Music;
        var controller = music.AddComponent<MusicController>();
        MusicSynth.Taking(place);
        var tracks = Tracks(place);
        controller.clips = new AudioClip[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) controller.clips[i] = tracks[i];
        controller.isLoop = tracks.Count == 1;
        if (place is Place.Race or Place.Survival or Place.Harbour)
        {
            if (SceneObject.FindObjectOfType<MuteAudioController>(includeInactive: true) == null)
                new SceneObject("Mute Audio").AddComponent<MuteAudioController>();
            music.AddComponent<ActivityMute>();
        }
        return controller;
    }
}
