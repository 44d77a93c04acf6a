/*
 * Checks the two components that put localised text on a label. LocalizeUIText replaces the
 * bracketed keys in the label's own content once and then destroys itself, while
 * ComponentIngoingText composes its text again whenever its object is enabled. Each test builds
 * its label while the host opens a scene, then steps frames or toggles the object and reads the
 * content.
 */
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Localization;

public class LocalizedLabelTests
{
    /// <summary>
    /// Shout is all capitals in both languages, so the first-letter option has to lower the rest as
    /// well as keep the first capital.
    /// </summary>
    private static readonly string[] Lines =
    {
        "Play|en=Play|ru=Играть",
        "Shout|en=LOUD NOISE|ru=ГРОМКИЙ ШУМ",
        "Gold|en=Gold|ru=Золото",
    };

    /// <summary>
    /// Content and options are set as the scene is built, before the first frame on which the
    /// component reads them.
    /// </summary>
    private static (Text Text, LocalizeUIText Localize) Label(string content, bool upper = false, bool first = false)
    {
        var o = new SceneObject("Label");
        o.AddComponent<RectTransform>();
        var text = o.AddComponent<Text>();
        text.Content = content;
        var localize = o.AddComponent<LocalizeUIText>();
        localize.upperText = upper;
        localize.firstToUpper = first;
        return (text, localize);
    }

    /// <summary>
    /// With firstToUpper, "LOUD NOISE" becomes "Loud noise". The empty label checks that the option
    /// copes with having no first letter.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "[Play] now", false, false, "Play now")]
    [InlineData(SystemLanguage.Russian, "[Play] [Gold]", true, false, "ИГРАТЬ ЗОЛОТО")]
    [InlineData(SystemLanguage.English, "[Shout]", false, true, "Loud noise")]
    [InlineData(SystemLanguage.Russian, "[Shout]!", false, true, "Громкий шум!")]
    [InlineData(SystemLanguage.English, "", false, true, "")]
    public void A_label_is_localised_once_on_its_first_frame(SystemLanguage language, string content, bool upper, bool first, string expected)
    {
        using var t = new StringTables(language).Main(Lines);
        (Text Text, LocalizeUIText Localize) label = (null!, null!);
        t.Host.Open(_ => label = Label(content, upper, first));

        t.Host.Step();

        Assert.Equal(expected, label.Text.Content);
        // The component goes but its label stays, so the finished text is not processed a second
        // time.
        Assert.True(label.Localize.IsDestroyed);
        Assert.Null(label.Text.SceneObject.GetComponent<LocalizeUIText>());
    }

    [Fact]
    public void A_label_before_the_table_is_ready_waits_for_it_and_then_lets_go()
    {
        using var t = new StringTables(SystemLanguage.Russian).Main(Lines);
        (Text Text, LocalizeUIText Localize) label = (null!, null!);
        t.Host.Open(_ => label = Label("[Gold]"));
        Assert.False(Localizator.IsInited);

        t.Host.Step(2);

        Assert.Equal("Золото", label.Text.Content);
        // The flag shows that the label took the waiting route instead of finding the table ready.
        Assert.True(label.Localize.subscribed);
        // The destroyed label no longer listens: initialising again leaves its text alone.
        label.Text.Content = "[Play]";
        Localizator.Init();
        Assert.Equal("[Play]", label.Text.Content);
    }

    [Fact]
    public void A_composed_label_shows_the_current_language_each_time_it_is_enabled()
    {
        using var t = new StringTables(SystemLanguage.English).Main(Lines);
        Text text = null!;
        t.Host.Open(_ =>
        {
            var o = new SceneObject("Window");
            o.AddComponent<RectTransform>();
            text = o.AddComponent<Text>();
            o.AddComponent<ComponentIngoingText>().ingoingText = new IngoingFormatedText
            {
                formatedText = new IngoingText { text = "{0}: 100" },
                inputTexts = new AbstractIngoingText[] { new IngoingLocalize { key = "Gold" } },
            };
        });
        // The text is there as soon as the scene opens, without a frame step.
        Assert.Equal("Gold: 100", text.Content);

        // The language changes while the object is inactive, so the Russian text has to come from
        // enabling it again.
        text.SceneObject.SetActive(false);
        Device.OverrideLanguage(SystemLanguage.Russian);
        text.SceneObject.SetActive(true);

        Assert.Equal("Золото: 100", text.Content);
    }
}
