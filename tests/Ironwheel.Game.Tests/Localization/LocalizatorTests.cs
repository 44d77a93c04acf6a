/*
 * Checks how Localizator picks a language, falls back when a text is missing, merges its tables,
 * survives broken ones and replaces bracketed keys. Each test opens a StringTables with a device
 * language and fills it through Main, Extension or, for raw XML, Write. The first lookup
 * initialises Localizator, so tables, editor settings and event handlers must be in place before
 * it. Log lines are checked through the host that StringTables owns.
 */
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Localization;

public class LocalizatorTests
{
    /// <summary>
    /// A line is the key followed by tag=text pairs. Korean is missing on purpose for the HasString
    /// check on a language without a text.
    /// </summary>
    private static readonly string[] Robot = { "Robot|en=Robot|ru=Робот|de=Roboter|zh=机器人|ja=ロボット" };

    /// <summary>
    /// Both Chinese variants of the device end up as the one language Chinese, served by the zh
    /// tag.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "Робот", "Russian")]
    [InlineData(SystemLanguage.German, "Roboter", "German")]
    [InlineData(SystemLanguage.ChineseTraditional, "机器人", "Chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "机器人", "Chinese")]
    [InlineData(SystemLanguage.Japanese, "ロボット", "Japanese")]
    public void The_device_language_picks_the_text(SystemLanguage device, string expected, string chosen)
    {
        using var t = new StringTables(device).Main(Robot);

        Assert.Equal(expected, Localizator.GetString("Robot"));
        Assert.True(t.Host.Logged("Localizator: Default Language is " + chosen));
        Assert.True(t.Host.Logged("Localizator: Safe SystemLanguage is " + chosen));
        Assert.True(Localizator.DefLangLoaded);
    }

    [Fact]
    public void An_unsupported_device_language_falls_back_to_English()
    {
        // Polish is not in the list of converted languages checked below, so the default becomes
        // English.
        using var t = new StringTables(SystemLanguage.Polish).Main(Robot);

        Assert.Equal("Robot", Localizator.GetString("Robot"));
        Assert.Equal(SystemLanguage.English, Localizator.DefaultLanguage);
        Assert.True(t.Host.Logged("Localizator: Real SystemLanguage is Polish"));
        Assert.True(t.Host.Logged("Localizator: Default Language not loaded;"));
        Assert.True(t.Host.Logged("Localizator: Inconsistent: Can set English"));
        Assert.True(t.Host.Logged("Localizator: Inconsistent: DefaultLanguage is English"));
        // The tokens and the converted languages match one to one in order, for example JP with
        // Japanese and CZ with Czech, and both lists end with a separator.
        Assert.True(t.Host.Logged("Localizator: available_tokens (app_config.txt): EN; RU; DE; ES; FR; ZH; JP; KR; IT; PT; AR; VI; TR; CZ; "));
        Assert.True(t.Host.Logged("Localizator: Languages converted: English; Russian; German; Spanish; French; Chinese; Japanese; Korean; Italian; Portuguese; Arabic; Vietnamese; Turkish; Czech; "));
    }

    /// <summary>
    /// A language missing from the line falls back to English, but one that is present and empty
    /// does not: "ru=" shows the key itself. An undeclared tag is skipped without an error, and of
    /// two texts for one tag the later wins.
    /// </summary>
    [Theory]
    [InlineData("Only English|en=Hello", SystemLanguage.Russian, "Hello")]
    [InlineData("Blank Russian|en=Hi|ru=", SystemLanguage.Russian, "Blank Russian")]
    [InlineData("Blank Russian|en=Hi|ru=", SystemLanguage.English, "Hi")]
    [InlineData("Unknown tag|en=Hi|xx=Nope", SystemLanguage.Russian, "Hi")]
    [InlineData("Twice|en=First|en=Second", SystemLanguage.English, "Second")]
    public void Lookups_fall_back_and_fill_as_the_table_says(string line, SystemLanguage device, string expected)
    {
        using var t = new StringTables(device).Main(line);

        // The part before the first bar is the key.
        Assert.Equal(expected, Localizator.GetString(line.Split('|')[0]));
        Assert.Empty(t.Host.Errors);
    }

    [Theory]
    // a line without the language asked for shows the device's (default) language before English
    [InlineData(SystemLanguage.Russian, SystemLanguage.German, "Garage|en=Garage|ru=Гараж", "Гараж")]
    [InlineData(SystemLanguage.German, SystemLanguage.Japanese, "Hall|de=Halle|zh=大厅", "Halle")]
    [InlineData(SystemLanguage.Russian, SystemLanguage.Japanese, "Hall|en=Hall|de=Halle", "Hall")]
    public void A_text_missing_in_the_language_asked_for_falls_back_to_the_default_language_then_English(SystemLanguage device,
        SystemLanguage asked, string line, string expected)
    {
        using var t = new StringTables(device).Main(line);

        // In the Hall line without Russian, neither the Japanese asked for nor the default has a
        // text, so English is shown. German is there too but is not part of the fallback.
        Assert.Equal(expected, Localizator.GetString(line.Split('|')[0], asked));
        // Asking for another language in one lookup must not change the default.
        Assert.Equal(device, Localizator.DefaultLanguage);
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void A_missing_key_shows_the_not_found_text_and_logs_it()
    {
        using var t = new StringTables().Main(Robot);

        // The caller gets a readable message in place of the text, neither null nor an exception,
        // and the same message goes to the error log.
        Assert.Equal("String 'Nothing' not found (dl: True)", Localizator.GetString("Nothing"));
        Assert.Contains("Localizator: String 'Nothing' not found (dl: True)", t.Host.Errors);
        Assert.False(Localizator.HasString("Nothing"));
        Assert.True(Localizator.HasString("Robot", SystemLanguage.German));
        // HasString with a language looks at that language alone, without the fallback GetString
        // would use: Robot has an English text, yet the answer is false.
        Assert.False(Localizator.HasString("Robot", SystemLanguage.Korean));
    }

    [Fact]
    public void The_main_table_wins_over_the_extensions_and_its_last_line_wins()
    {
        // Merging works per language. In the main table the second line replaces only the English
        // text of Play and the third only the Russian. The extensions then fill gaps, so German
        // comes from user_loc while its English text loses to the main table. For Shop, user_loc
        // wins over fake_update_loc.
        using var t = new StringTables(SystemLanguage.Russian)
            .Main("Play|en=Play old|ru=Играть старое", "Play|en=Play", "Play|ru=Играть")
            .Extension("user_loc", "Play|en=User play|de=Spielen", "Shop|en=Shop|ru=Магазин")
            .Extension("fake_update_loc", "Update|en=Update|ru=Обновить", "Shop|ru=Лавка");

        Assert.Equal("Играть", Localizator.GetString("Play"));
        Assert.Equal("Play", Localizator.GetString("Play", SystemLanguage.English));
        Assert.Equal("Spielen", Localizator.GetString("Play", SystemLanguage.German));
        Assert.Equal("Магазин", Localizator.GetString("Shop"));
        Assert.Equal("Обновить", Localizator.GetString("Update"));
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void The_last_body_and_the_last_sections_are_read()
    {
        // Only the second body counts, and within it only the second Languages and the second
        // Text. Lost and Old are there to show up if an earlier section were read.
        using var t = new StringTables(SystemLanguage.Russian).Write("loc",
            "<body><Languages><English tag=\"en\"/></Languages><Text>" + StringTables.Lines("A|en=Lost") + "</Text></body>" +
            "<body><Languages><English tag=\"x\"/></Languages><Languages><English tag=\"en\"/><Russian tag=\"ru\"/></Languages>" +
            "<Text>" + StringTables.Lines("A|en=Old") + "</Text><Text>" + StringTables.Lines("A|en=New|ru=Новый") + "</Text></body>");

        Assert.Equal("Новый", Localizator.GetString("A"));
        Assert.Equal("New", Localizator.GetString("A", SystemLanguage.English));
    }

    [Fact]
    public void A_tag_declared_twice_stays_with_the_first_language()
    {
        // The text under "en" goes to English only. German is left without a text, so a German
        // device gets the English one.
        using var t = new StringTables(SystemLanguage.German).Write("loc",
            "<body><Languages><English tag=\"en\"/><German tag=\"en\"/></Languages><Text>" + StringTables.Lines("A|en=Hello") + "</Text></body>");

        Assert.Equal("Hello", Localizator.GetString("A"));
        Assert.False(Localizator.HasString("A", SystemLanguage.German));
    }

    /// <summary>
    /// In turn: an unknown language name, a language declared twice, one without a tag, a line
    /// without its key, XML that is not well formed, and a document type with an entity. Each one
    /// makes the whole load fail.
    /// </summary>
    [Theory]
    [InlineData("<body><Languages><English tag=\"en\"/><Klingon tag=\"kl\"/></Languages><Text/></body>")]
    [InlineData("<body><Languages><English tag=\"en\"/><English tag=\"e2\"/></Languages><Text/></body>")]
    [InlineData("<body><Languages><English/></Languages><Text/></body>")]
    [InlineData("<body><Languages><English tag=\"en\"/></Languages><Text><Line><en>No key</en></Line></Text></body>")]
    [InlineData("<body><Languages><English tag=\"en\"/></Languages><Text><Line text=\"A\"><en>Unclosed</Line></Text></body>")]
    [InlineData("<!DOCTYPE body [<!ENTITY boom \"x\">]><body><Languages><English tag=\"en\"/></Languages><Text><Line text=\"A\"><en>&boom;</en></Line></Text></body>")]
    public void A_broken_main_table_is_logged_and_leaves_an_empty_table(string xml)
    {
        using var t = new StringTables().Write("loc", xml);

        Assert.Equal("String 'A' not found (dl: True)", Localizator.GetString("A"));
        // Only the start of the message is compared, since the bracket that follows holds the
        // reason, which differs from case to case.
        Assert.Contains(t.Host.Errors, e => e.StartsWith("Localizator: Can't load loc file! (", StringComparison.Ordinal));
        // A failed load still counts as initialised, so the game can go on with an empty table.
        Assert.True(Localizator.IsInited);
    }

    [Theory]
    [InlineData("loc")]
    [InlineData("user_loc")]
    public void A_table_nested_deeper_than_the_cap_is_refused_as_broken_without_building_it(string file)
    {
        // A hundred thousand levels once stalled start-up for fourteen seconds.
        const int levels = 100_000;
        // The tags are balanced and the XML is well formed, so nothing but its depth can get it
        // refused.
        var deep = "<body><Text>" + string.Concat(Enumerable.Repeat("<x>", levels)) + string.Concat(Enumerable.Repeat("</x>", levels)) + "</Text></body>";
        using var t = new StringTables().Main("A|en=Alpha");
        // For user_loc the main table written above is good, and still "A" is not found
        // afterwards: a refused extension leaves the whole table empty.
        t.Write(file, deep);

        Assert.Equal("String 'A' not found (dl: True)", Localizator.GetString("A"));
        Assert.Contains(t.Host.Errors, e => e.StartsWith("Localizator: Can't load loc file! (", StringComparison.Ordinal) && e.Contains("deeper than 32"));
    }

    [Fact]
    public void A_table_at_the_depth_cap_still_loads()
    {
        // The count is derived from MaxTableDepth, so the test follows the cap if it changes.
        var nest = string.Concat(Enumerable.Repeat("<x>", Localizator.MaxTableDepth - 5)) + string.Concat(Enumerable.Repeat("</x>", Localizator.MaxTableDepth - 5));
        // The nesting sits in the Russian text, so the English text looked up below is not
        // affected by it.
        using var t = new StringTables().Write("loc",
            $"<body>{StringTables.Languages}<Text><Line text=\"A\"><en>Alpha</en><ru>{nest}</ru></Line></Text></body>");
        Assert.Equal("Alpha", Localizator.GetString("A"));
    }

    [Fact]
    public void A_missing_main_table_is_logged_and_the_game_goes_on()
    {
        // No table is written at all, and the missing file is reported with the same message as a
        // broken one.
        using var t = new StringTables();

        Assert.Equal("String 'A' not found (dl: True)", Localizator.GetString("A"));
        Assert.Contains(t.Host.Errors, e => e.StartsWith("Localizator: Can't load loc file! (", StringComparison.Ordinal));
    }

    [Fact]
    public void Tables_without_a_body_are_reported_by_name()
    {
        using var t = new StringTables().Write("loc", "<root/>");
        // Init can also be called directly; it does the loading that a first lookup would
        // otherwise start.
        Localizator.Init();
        Assert.Contains("Localizator: <body> tag in loc file could not found!", t.Host.Errors);

        using var u = new StringTables().Main(Robot).Write("fake_update_loc", "<root/>");
        // An extension without a body must not cost the main table its texts.
        Assert.Equal("Robot", Localizator.GetString("Robot"));
        Assert.Contains("Localizator: <body> tag in user_loc file could not found!", u.Host.Errors);
    }

    [Fact]
    public void Initialising_raises_the_event_once_on_the_first_lookup()
    {
        using var t = new StringTables().Main(Robot);
        int raised = 0;
        // Subscribed before any lookup, because the event is raised while the first one
        // initialises. Setting up the tables does not initialise anything, as the next assertion
        // shows.
        Localizator.onInitedEvent += () => raised++;

        Assert.False(Localizator.IsInited);
        Localizator.GetString("Robot");
        // The second lookup finds the tables ready and must not raise the event again.
        Localizator.GetString("Robot");

        Assert.True(Localizator.IsInited);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// What stands between the brackets is the key exactly as written, so spaces count and "[]"
    /// looks up an empty key. Of doubled brackets only the inner pair is replaced, and a bracket
    /// that is never closed stays as it is.
    /// </summary>
    [Theory]
    [InlineData("[Robot] and [Gun] go", "Робот-убийца and Пушка-пулемёт go")]
    [InlineData("[ Robot ]!", "String ' Robot ' not found (dl: True)!")]
    [InlineData("No brackets here", "No brackets here")]
    [InlineData("[Robot", "[Robot")]
    [InlineData("[[Robot]]", "[Робот-убийца]")]
    [InlineData("[Big gun 2]", "Пушка 2")]
    [InlineData("[Robot][Gun]", "Робот-убийцаПушка-пулемёт")]
    [InlineData("[]", "String '' not found (dl: True)")]
    [InlineData("Take the [Gun]", "Take the Пушка-пулемёт")]
    public void Localize_replaces_every_bracketed_key_in_place(string source, string expected)
    {
        using var t = new StringTables(SystemLanguage.Russian).Main("Robot|en=Killer robot|ru=Робот-убийца", "Gun|ru=Пушка-пулемёт", "Big gun 2|ru=Пушка 2");

        Assert.Equal(expected, Localizator.Localize(source));
    }

    [Fact]
    public void Localize_copes_with_a_long_bracket_that_never_closes()
    {
        using var t = new StringTables().Main(Robot);
        // An opening bracket, long runs of letters with words between them, and no closing
        // bracket. There is no key to replace, so the source must come back unchanged; a pattern
        // that backtracks heavily could hang here.
        var source = "[" + new string('a', 60) + " press any key to continue " + new string('b', 60) + ".";

        Assert.Equal(source, Localizator.Localize(source));
    }

    [Fact]
    public void The_editor_switch_is_stored_and_the_editor_language_read_from_the_store()
    {
        using var t = new StringTables(SystemLanguage.English).Main(Robot);
        // The switch counts as on while nothing is stored for it.
        Assert.True(Localizator.IsEditorDebug());
        Localizator.SetEditorDebug(false);
        Assert.True(t.Host.Logged("Editor Debug Set State: False"));
        // The fallback is 1, so a missing entry would fail the check; only a stored 0 passes.
        Assert.Equal(0, PreferenceStore.GetInt("localizator_editor_debug", 1));
        Localizator.SetEditorDebug(true);

        // Set before the first lookup, since the language is chosen during initialisation. The
        // device is English, so "Roboter" can only come from the stored editor language.
        Localizator.InEditor = true;
        PreferenceStore.SetString("debug_language", "German");
        Assert.Equal("Roboter", Localizator.GetString("Robot"));
        Assert.True(t.Host.Logged("Localizator: DebugLanguage is German"));
    }

    [Fact]
    public void A_broken_editor_language_is_reset_to_English()
    {
        using var t = new StringTables().Main(Robot);
        Localizator.InEditor = true;
        // Not the name of any SystemLanguage, so it cannot be turned into one.
        PreferenceStore.SetString("debug_language", "Elvish");

        Localizator.Init();

        Assert.Contains("Localizator: Cant set debug language", t.Host.Errors);
        // The reset is written back to the store, so the next start reads a valid language.
        Assert.Equal("English", PreferenceStore.GetString("debug_language", ""));
    }
}
