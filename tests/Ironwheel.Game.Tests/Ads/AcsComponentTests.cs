/*
 * Checks how the Acs components and the two configuration readers turn a JSON configuration into
 * scene state. Most tests call InForce, which puts a parsed configuration into the static fields
 * of GCCconfigsHandler, then build objects inside TestHost.Open and assert on what the components
 * did to them. The last test goes another way: it writes the JSON text to PreferenceStore, where
 * CustomDataParser finds it. Component keys are paths below offers/config, with a slash between
 * levels.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Ads;

public class AcsComponentTests
{
    /// <summary>
    /// Every value here is tied to an assertion: the empty DE title tests the language fallback,
    /// Wait is the timer's three seconds, and "abc" occurs only once so that the last test can
    /// replace it alone.
    /// </summary>
    private const string Config =
        "{\"offers\":{\"config\":{\"Cross\":\"cross\",\"Show\":true,\"Hide\":false,\"Wait\":3,\"Count\":5,\"Name\":\"abc\"," +
        "\"Title\":{\"EN\":\"Race again\",\"DE\":\"\"},\"Nested\":{\"a\":{\"b\":\"deep\"}}}}}";

    /// <summary>
    /// Null stands for no configuration in force: the node becomes null and the text empty. The
    /// caller owns the returned host and must dispose it.
    /// </summary>
    private static TestHost InForce(string? config = Config)
    {
        var t = new TestHost();
        GCCconfigsHandler.jsonNode = config == null ? null : System.Text.Json.Nodes.JsonNode.Parse(config);
        GCCconfigsHandler.default_storage_config_load = config ?? "";
        return t;
    }

    [Theory]
    [InlineData("Count", "5")]
    [InlineData("Name", "abc")]
    [InlineData("Nested/a/b", "deep")]
    [InlineData("Nested//b", "")]
    [InlineData("Absent", "")]
    public void Lookups_follow_the_path_and_give_bare_texts(string path, string expected)
    {
        using var t = InForce();
        Assert.Equal(expected, AcsParseData.GetElement(path));
        // An empty result must come with a logged error and a found value with none. "Nested//b"
        // has an empty step in its path and counts as not found, although "Nested/a/b" exists.
        Assert.Equal(expected == "", t.Errors.Any());
    }

    [Fact]
    public void Without_a_configuration_in_force_every_component_reads_its_default()
    {
        using var t = InForce(null);
        SceneObject shown = null!, cross = null!, text = null!;
        t.Open(_ =>
        {
            shown = new SceneObject("Shown");
            var b = new SceneObject("Bool").AddComponent<AcsBoolEnable>();
            b.acsDataKey = "Show";
            b.obj = new[] { shown };
            cross = new SceneObject("CrossObj");
            text = new SceneObject("TextObj");
            var e = new SceneObject("Pick").AddComponent<AcsEnableObject>();
            e.acsDataKey = "Cross";
            // The component brings its own entries in objectKeys, so the test fills in only their
            // objects. Entry 0 answers to the value "cross", as the next test shows.
            e.objectKeys[0].Object = cross;
            e.objectKeys[1].Object = text;
        });
        // The test itself switches nothing off, so the components must have done it for lack of a
        // value.
        Assert.False(shown.ActiveSelf || cross.ActiveSelf || text.ActiveSelf);
        // nothing in force yet is not a faulty configuration
        Assert.Equal("", AcsParseData.GetElement("Cross"));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Components_switch_pick_and_write_from_the_configuration()
    {
        using var t = InForce();
        // The German title is an empty string, so the English "Race again" is expected below.
        Device.OverrideLanguage(SystemLanguage.German);
        SceneObject shown = null!, hidden = null!, cross = null!, text = null!;
        Text title = null!, untouched = null!;
        var handed = new List<string>();
        t.Open(_ =>
        {
            shown = new SceneObject("Shown");
            hidden = new SceneObject("Hidden");
            var on = new SceneObject("On").AddComponent<AcsBoolEnable>();
            on.acsDataKey = "Show";
            // The null entry checks that a gap in the list is passed over.
            on.obj = new[] { shown, null };
            var off = new SceneObject("Off").AddComponent<AcsBoolEnable>();
            off.acsDataKey = "Hide";
            off.obj = new[] { hidden };

            cross = new SceneObject("CrossObj");
            text = new SceneObject("TextObj");
            var pick = new SceneObject("Pick").AddComponent<AcsEnableObject>();
            pick.acsDataKey = "Cross";
            pick.objectKeys[0].Object = cross;
            pick.objectKeys[1].Object = text;

            var titleObj = new SceneObject("Title");
            title = titleObj.AddComponent<Text>();
            titleObj.AddComponent<AcsTextChanger>().acsDataKey = "Title";
            var untouchedObj = new SceneObject("Untouched");
            untouched = untouchedObj.AddComponent<Text>();
            untouched.Content = "as built";
            // A key that is not in the configuration must leave the text alone rather than blank
            // it.
            untouchedObj.AddComponent<AcsTextChanger>().acsDataKey = "Absent";

            var custom = new SceneObject("Custom").AddComponent<AcsCustomDataSet>();
            custom.acsDataKey = "Name";
            custom.OnSetStringEvent.Add(handed.Add);
        });
        Assert.Equal((true, false), (shown.ActiveSelf, hidden.ActiveSelf));
        Assert.Equal((true, false), (cross.ActiveSelf, text.ActiveSelf));
        Assert.Equal("Race again", title.Content);
        Assert.Equal("as built", untouched.Content);
        // Comparing the whole list also proves that the event fired just once.
        Assert.Equal(new[] { "abc" }, handed);
    }

    [Fact]
    public void The_timer_shows_its_objects_after_the_configured_seconds_of_match_time()
    {
        using var t = InForce();
        SceneObject later = null!;
        t.Open(_ =>
        {
            later = new SceneObject("Later");
            later.SetActive(false);
            var timer = new SceneObject("Timer").AddComponent<AcsTimer>();
            timer.acsDataKey = "Wait";
            timer.obj = new[] { later };
        });
        t.StepSeconds(1f);
        // Stopped time must not count towards the wait. The match clock stands at 1 s after the
        // first step, still at 1 s after these five seconds, and at 3.1 s after the last step,
        // just past the configured 3.
        Time.TimeScale = 0f;
        t.StepSeconds(5f);
        Assert.False(later.ActiveSelf);
        Time.TimeScale = 1f;
        t.StepSeconds(2.1f);
        Assert.True(later.ActiveSelf);
    }

    [Fact]
    public void The_stored_value_parser_keeps_json_text_and_the_first_value_it_found()
    {
        using var t = new TestHost();
        PreferenceStore.SetString("default_storage_config", Config);
        CustomDataParser name = null!, count = null!;
        t.Open(_ =>
        {
            name = new SceneObject("Name").AddComponent<CustomDataParser>();
            name.dataLink = "Name";
            count = new SceneObject("Count").AddComponent<CustomDataParser>();
            count.dataLink = "Count";
        });
        // Unlike AcsParseData.GetElement, which gives the bare abc, this parser returns the JSON
        // text with its quotes.
        Assert.Equal("\"abc\"", name.GetElement());
        // The stored text changes after name has been read once; name must still answer with its
        // first value.
        PreferenceStore.SetString("default_storage_config", Config.Replace("\"abc\"", "\"xyz\""));
        Assert.Equal("\"abc\"", name.GetElement());
        Assert.Equal("5", count.GetElement());
    }
}
