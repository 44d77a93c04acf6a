using Ironwheel.Content;
using Ironwheel.Game.Audio;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

public class MusicRenderedAheadTests
{
    /// <summary>Boots to the menu, with or without the tunes rendering ahead; what is playing after a few frames
    /// and the next draw of the random source (a later music start would draw from it at another frame).</summary>
    private static (string? Clip, bool Playing, bool Loop, int NextRandom) Boot(bool ahead)
    {
        using var t = new TestHost(GameBuildList.Scenes());
        if (ahead) Music.RenderAhead();
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 600));
        t.Step(3);
        var source = SceneObject.FindObjectOfType<MusicController>()!.GetComponent<AudioSource>()!;
        Assert.Empty(t.Errors);
        return (source.Clip?.Name, source.IsPlaying, source.Loop, GameRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void Tunes_rendered_ahead_play_from_the_menus_first_frame_exactly_as_tunes_made_on_the_spot()
    {
        var made = Boot(ahead: false);
        var ahead = Boot(ahead: true);
        Assert.Equal(("Menu Theme", true, true), (made.Clip, made.Playing, made.Loop));
        Assert.Equal(made, ahead);
    }

    /// <summary>A tune's parts are made side by side: the menu's and a match tune, made in two runs, sample for sample alike.</summary>
    [Fact]
    public void A_tune_comes_out_the_same_every_time_it_is_made()
    {
        static (float[] Menu, float[] Race) Make()
        {
            using var t = new TestHost(GameBuildList.Scenes());
            return (Music.Tracks(Place.Menu)[0].Samples!, Music.Tracks(Place.Race)[0].Samples!);
        }
        var first = Make();
        var second = Make();
        Assert.NotSame(first.Menu, second.Menu);
        Assert.True(first.Menu.AsSpan().SequenceEqual(second.Menu), "the menu's tune differs between two runs");
        Assert.True(first.Race.AsSpan().SequenceEqual(second.Race), "the race's tune differs between two runs");
        Assert.Contains(first.Menu, s => s != 0);
    }
}
