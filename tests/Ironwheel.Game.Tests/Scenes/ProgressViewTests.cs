/*
 * Checks how the loading bar and the percent label follow the progress of the scene controller.
 * OpenLoading builds all three in one scene, Report then sets LoadProgress by hand, and the views
 * receive the change from the controller. Each test first fills the string tables, because the
 * label takes its line from them in the chosen language.
 */
using Ironwheel.Game.Scenes;
using Ironwheel.Game.Tests.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Scenes;

public class ProgressViewTests
{
    private const string LoadingLine = "Loading..{0}%|en=Loading..{0}%|ru=Загрузка..{0}%";

    private sealed class Views
    {
        /// <summary>
        /// The fields are filled while the scene is being built, so they are usable only after
        /// OpenLoading has returned.
        /// </summary>
        public LoadSceneController Controller = null!;
        public ViewLoad Bar = null!;
        public TextViewLoad Label = null!;
    }

    /// <summary>A loading scene (the controller waits long enough for the test to drive it) with both views.</summary>
    private static Views OpenLoading(StringTables tables, bool controllerLast = false)
    {
        var views = new Views();
        tables.Host.Open(_ =>
        {
            // The flag decides which side is created first, so that both orders of finding each
            // other can be tested.
            if (!controllerLast) AddController(views);
            var bar = new SceneObject("Bar");
            bar.AddComponent<RectTransform>();
            bar.AddComponent<Image>().FillAmount = 0f;
            views.Bar = bar.AddComponent<ViewLoad>();
            var label = new SceneObject("Label");
            label.AddComponent<RectTransform>();
            label.AddComponent<Text>();
            views.Label = label.AddComponent<TextViewLoad>();
            if (controllerLast) AddController(views);
        });
        return views;
    }

    private static void AddController(Views views)
    {
        views.Controller = new SceneObject("Loader").AddComponent<LoadSceneController>();
        // With a wait of 1000 seconds the controller starts no load of its own during a test, and
        // the only progress comes from Report.
        views.Controller.DelayPreLoad = 1000f;
    }

    private static void Report(Views views, float progress) => views.Controller.LoadProgress = progress;

    /// <summary>
    /// The percentage is cut, not rounded: 0.899 gives 89, where rounding would give 90.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0.899f, "Loading..89%")]
    [InlineData(SystemLanguage.English, 0.9f, "Loading..90%")]
    [InlineData(SystemLanguage.Russian, 0.18f, "Загрузка..18%")]
    public void The_text_shows_whole_percent_in_the_players_language(SystemLanguage language, float progress, string expected)
    {
        using var t = new StringTables(language).Main(LoadingLine);
        var views = OpenLoading(t);
        Assert.Equal(language == SystemLanguage.Russian ? "Загрузка..0%" : "Loading..0%", views.Label.textView!.Content);

        Report(views, progress);

        Assert.Equal(expected, views.Label.textView.Content);
    }

    [Fact]
    public void The_bar_eases_towards_the_highest_progress_and_never_falls()
    {
        using var t = new StringTables().Main(LoadingLine);
        var views = OpenLoading(t);
        var image = views.Bar.imageView!;

        t.Host.Step();
        // Unscaled frame time × 0.5 of the way to a target of one half.
        Assert.Equal(0.5f * (1f / 60f) * 0.5f, image.FillAmount, 5);

        Report(views, 0.2f);
        // A report of 0.2 leaves the target at one half, its starting value. Only a higher report
        // such as 0.8 moves it.
        Assert.Equal(0.5f, views.Bar.target);
        Report(views, 0.8f);
        Assert.Equal(0.8f, views.Bar.target);

        Time.TimeScale = 0f;
        float before = image.FillAmount;
        t.Host.Step(600);
        // 600 frames of 1/60 second are ten seconds of easing. The bar has to move although game
        // time stands still, and must not pass the target.
        Assert.InRange(image.FillAmount, before + 0.1f, 0.8f);
    }

    [Fact]
    public void Views_built_before_the_controller_still_hear_it()
    {
        using var t = new StringTables().Main(LoadingLine);
        var views = OpenLoading(t, controllerLast: true);

        Report(views, 0.36f);

        Assert.Equal("Loading..36%", views.Label.textView!.Content);
        Assert.Equal(0.5f, views.Bar.target);
    }

    [Fact]
    public void A_disabled_view_hears_nothing()
    {
        using var t = new StringTables().Main(LoadingLine);
        var views = OpenLoading(t);
        // Disabled before the report, so the label has to keep the 0% it showed when the scene
        // opened.
        views.Label.Enabled = false;

        Report(views, 0.5f);

        Assert.Equal("Loading..0%", views.Label.textView!.Content);
    }
}
