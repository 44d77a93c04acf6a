/*
 * Drives the game from its first scene to the menu, presses a level button made on the spot, and
 * follows the loading screen until the target scene opens. Label texts are gathered through the
 * controller's progress event, bar fills once a frame, and both are judged after the loading scene
 * has gone. It runs once per language to check the translated label.
 */
using Ironwheel.Content;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;

namespace Ironwheel.Content.Tests.Scenes;

public class LoadingRunTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Loading..0%", "Loading..90%")]
    [InlineData(SystemLanguage.Russian, "Загрузка..0%", "Загрузка..90%")]
    public void The_game_goes_from_start_up_through_the_menu_and_the_loading_screen_to_the_target(
        SystemLanguage language, string first, string last)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Language = language);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == "Menu", 600));

        // A level button of the menu, as the menu's windows will carry.
        var level = new SceneObject("Level button");
        level.AddComponent<Button>();
        level.AddComponent<ButtonLoadView>().NextSceneId = PlaceholderScene.Name;
        t.Step();
        level.GetComponent<Button>()!.Press();
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == LoadingScene.Name, 10));

        var label = SceneObject.FindObjectOfType<TextViewLoad>()!.textView!;
        var bar = SceneObject.FindObjectOfType<ViewLoad>()!.imageView!;
        // Both lists start with what the screen shows before any further step, so the 0% text is
        // caught even though no event is heard for it.
        var texts = new List<string> { label.Content };
        var fills = new List<float> { bar.FillAmount };
        // Heard after the views, so the label already shows the new value.
        SceneObject.FindObjectOfType<LoadSceneController>()!.onSceneProgressLoadChanged += _ => texts.Add(label.Content);
        // Ends when the scene changes or after 1000 frames; a load that hangs then fails on the
        // scene name below.
        for (int i = 0; i < 1000 && SceneManager.ActiveScene.Name == LoadingScene.Name; i++)
        {
            t.Step();
            fills.Add(bar.FillAmount);
        }

        Assert.Equal(PlaceholderScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(first, texts[0]);
        Assert.Equal(last, texts[^1]);
        Assert.True(fills[^1] > fills[0] + 0.1f);
        // The bar may stand still between frames but must not go back.
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1]);
        Assert.Empty(t.Errors);
    }
}
