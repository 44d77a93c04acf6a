using Ironwheel.Content;
using Ironwheel.Game.Audio;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Content.Tests.Menu;

public class MusicRenderedAheadTests
{
    [Fact]
    public void The_menu_opens_without_waiting_for_its_tune_and_plays_it_once_rendered()
    {
        using var t = new TestHost(GameBuildList.Scenes());
        Music.RenderAhead();
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 600));
        var music = SceneObject.FindObjectOfType<MusicController>(includeInactive: true)!;
        var source = music.GetComponent<AudioSource>()!;

        // the tune renders on a worker thread while frames go on; the controller starts it when it is there
        Assert.True(t.StepUntil(() => source.IsPlaying, 2_000_000), "the menu's music never started");
        Assert.True(music.Enabled);
        Assert.Equal("Menu Theme", source.Clip!.Name);
        Assert.True(source.Loop);
        Assert.Empty(t.Errors);
    }
}
