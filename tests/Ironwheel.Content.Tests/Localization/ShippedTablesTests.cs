/*
 * Checks the shipped string tables from two sides. The first tests read the XML files copied
 * beside the test assembly and compare languages, scripts, placeholders and keys without starting
 * the game. The others start a TestHost and ask Localizator, either for keys scraped from the
 * source tree by AskedKeys, by loading the build's scenes and watching the error log, or for one
 * known text per language. Shipped is the list of languages the table checks share, and Lines is
 * their way into a table.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Ironwheel.Content;
using Ironwheel.Game.Localization;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;

namespace Ironwheel.Content.Tests.Localization;

/// <summary>The string tables we ship: complete in every language, and holding every key the game asks for.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// The order counts: it is compared as a sequence with the Languages element of loc.xml, so a
    /// language added or moved must change in both places. The tags are also the only child
    /// elements a line may have.
    /// </summary>
    private static readonly (SystemLanguage Language, string Tag)[] Shipped =
    {
        (SystemLanguage.English, "en"), (SystemLanguage.Russian, "ru"), (SystemLanguage.German, "de"),
        (SystemLanguage.Spanish, "es"), (SystemLanguage.French, "fr"), (SystemLanguage.Chinese, "zh"),
        (SystemLanguage.Japanese, "ja"), (SystemLanguage.Korean, "ko"), (SystemLanguage.Italian, "it"),
        (SystemLanguage.Portuguese, "pt"), (SystemLanguage.Arabic, "ar"), (SystemLanguage.Vietnamese, "vi"),
        (SystemLanguage.Turkish, "tr"), (SystemLanguage.Czech, "cs"),
    };

    /// <summary>Languages whose script differs from English: a text with letters must use that script.</summary>
    private static readonly Dictionary<string, Regex> Scripts = new()
    {
        ["ru"] = new Regex(@"\p{IsCyrillic}"),
        ["zh"] = new Regex(@"\p{IsCJKUnifiedIdeographs}"),
        ["ja"] = new Regex(@"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]"),
        ["ko"] = new Regex(@"\p{IsHangulSyllables}"),
        ["ar"] = new Regex(@"\p{IsArabic}"),
    };

    /// <summary>Latin words those languages really write as they are.</summary>
    private static readonly HashSet<(string Tag, string Text)> LatinAllowed = new() { ("ja", "OK") };

    /// <summary>
    /// The tables are read from the test's output folder, so they must be copied there by the
    /// build.
    /// </summary>
    private static string Resources => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    private static readonly string[] TableNames = { "loc", "user_loc", "fake_update_loc" };

    public static TheoryData<string> Tables => new(TableNames);

    /// <summary>
    /// A table without a Text element fails here with a null reference instead of passing as an
    /// empty table.
    /// </summary>
    private static IEnumerable<XElement> Lines(string table) =>
        XDocument.Load(Path.Combine(Resources, table + ".xml")).Root!.Element("Text")!.Elements("Line");

    [Fact]
    public void The_main_table_declares_the_fourteen_languages()
    {
        // Enum.Parse throws when an element is not named exactly like a SystemLanguage member, so
        // a misspelt language fails the test before the comparison.
        var declared = XDocument.Load(Path.Combine(Resources, "loc.xml")).Root!.Element("Languages")!.Elements()
            .Select(e => (Enum.Parse<SystemLanguage>(e.Name.LocalName), (string)e.Attribute("tag")!));
        Assert.Equal(Shipped, declared);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_line_has_a_translated_text_in_every_language(string table)
    {
        // Faults are gathered and asserted once at the end, so a single run names every bad line
        // of the table.
        var faults = new List<string>();
        foreach (var line in Lines(table))
        {
            var key = (string?)line.Attribute("text") ?? "(no key)";
            foreach (var (_, tag) in Shipped)
            {
                var texts = line.Elements(tag).Select(e => e.Value).ToList();
                // Exactly one text per language is wanted: a missing element gives a count of 0, a
                // duplicated one 2 or more, and a text of spaces counts as empty.
                if (texts.Count != 1 || texts[0].Trim().Length == 0)
                {
                    faults.Add($"{table}: '{key}' has {texts.Count} '{tag}' texts or an empty one");
                    continue;
                }
                // One character of the script is enough, so a Russian text may still contain a
                // Latin name. A text without letters, such as "{0}%", is skipped, and a wholly
                // Latin one passes only when its exact tag and text are in LatinAllowed.
                if (Scripts.TryGetValue(tag, out var script) && texts[0].Any(char.IsLetter) && !script.IsMatch(texts[0]) &&
                    !LatinAllowed.Contains((tag, texts[0])))
                    faults.Add($"{table}: '{key}' in '{tag}' is not in its script: {texts[0]}");
            }
            // A missing English text gives an empty set here, so any language that does have
            // placeholders is then reported as well.
            var english = Placeholders(line.Element("en")?.Value ?? "");
            foreach (var (_, tag) in Shipped)
            {
                var text = line.Element(tag)?.Value ?? "";
                // Sets are compared, so order and repetition are free: "{1} of {0}" matches "{0}
                // of {1}", while a text that drops {1} is a fault.
                if (!Placeholders(text).SetEquals(english) || !FormatsCleanly(text, english.Count))
                    faults.Add($"{table}: '{key}' in '{tag}' has other placeholders than English: {text}");
            }
            // A mistyped tag would otherwise show up only as a missing translation; this names the
            // stray element itself.
            var unknown = line.Elements().Select(e => e.Name.LocalName).Where(n => Shipped.All(s => s.Tag != n)).ToList();
            if (unknown.Count > 0) faults.Add($"{table}: '{key}' has unknown tags {string.Join(", ", unknown)}");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Only plain numbered holes are collected; one with a format, such as "{0:N1}", is not
    /// matched.
    /// </summary>
    private static HashSet<string> Placeholders(string text) =>
        Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Catches what the placeholder pattern cannot see, such as a lone brace, by really formatting
    /// the text.
    /// </summary>
    private static bool FormatsCleanly(string text, int count)
    {
        try
        {
            // At least four arguments are passed, so with an English count of 1 a "{3}" still
            // formats and only "{4}" or higher throws. Wrong indices below that are left to the
            // set comparison.
            string.Format(text, Enumerable.Range(0, Math.Max(count, 4)).Select(i => (object)i).ToArray());
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    [Fact]
    public void Keys_are_not_repeated_across_the_tables()
    {
        // The keys of the three tables are joined before grouping, so a key repeated inside one
        // table fails just like one shared by two.
        var keys = TableNames.SelectMany(table => Lines(table).Select(l => (string)l.Attribute("text")!));
        var repeated = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(repeated);
    }

    [Fact]
    public void Every_key_the_code_asks_for_is_in_the_tables()
    {
        // The host is started before Localizator is asked, and its error list is checked at the
        // end, so a table that loads with errors fails too.
        using var t = new TestHost(GameBuildList.Scenes());
        var asked = AskedKeys();
        // The scan must see the game's own lookups, or it proves nothing.
        Assert.Contains("Loading..{0}%", asked);
        var missing = asked.Where(k => !Localizator.HasString(k)).ToList();

        Assert.Empty(missing);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Every_scene_of_the_build_shows_only_known_texts()
    {
        using var t = new TestHost(GameBuildList.Scenes());
        // Each scene gets three steps after loading, so that its components run and look up their
        // texts before the next scene replaces it.
        for (int i = 0; i < SceneManager.SceneCountInBuild; i++)
        {
            SceneManager.LoadSceneNow(SceneManager.NameOfBuildIndex(i)!);
            t.Step(3);
        }

        // Only messages from Localizator matter here; other errors of a scene do not fail this
        // test.
        Assert.DoesNotContain(t.Errors, e => e.StartsWith("Localizator: ", StringComparison.Ordinal));
    }

    public static TheoryData<SystemLanguage, string> ShippedLanguages()
    {
        var data = new TheoryData<SystemLanguage, string>();
        foreach (var (language, tag) in Shipped) data.Add(language, tag);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void The_language_flag_chooses_that_language(SystemLanguage language, string tag)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Language = language);
        // The expected text comes straight from the XML, not through the code under test. Single
        // throws if the key is missing or repeated.
        var expected = Lines("loc").Single(l => (string)l.Attribute("text")! == "Play Race").Element(tag)!.Value;

        Assert.Equal(expected, Localizator.GetString("Play Race"));
        Assert.True(t.Logged("Localizator: Default Language is " + language));
    }

    /// <summary>
    /// The keys named in the game's source: literal lookups anywhere, and in the content the bracketed
    /// keys of label texts and the keys of localised-text assets.
    /// </summary>
    private static SortedSet<string> AskedKeys()
    {
        // Climbs from the output folder to the folder holding the solution file. With no such
        // folder above, root becomes null and Path.Combine throws, so the scan needs a source
        // checkout.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Ironwheel.slnx"))) root = Path.GetDirectoryName(root)!;
        // Sees only a string literal as the first argument: GetString("Play Race") yields Play
        // Race, while a variable or an interpolated string is passed over. Keys looked up that way
        // must be added to the set below by hand.
        var lookup = new Regex(@"GetString\(\s*""((?:[^""\\]|\\.)*)""");
        // The search stops at the first closing brace, so key must be set before any nested
        // initializer ends.
        var asset = new Regex(@"IngoingLocalize\s*\{[^}]*?\bkey\s*=\s*""((?:[^""\\]|\\.)*)""");
        var labelText = new Regex(@"\bContent\s*=\s*""((?:[^""\\\n]|\\.)*)""");
        // The brackets are looked at but not captured: "[Play Race]" yields Play Race. Only word
        // characters and spaces may stand between them, so "[Level {0}]" yields nothing.
        var bracket = new Regex(@"(?<=\[)[\w\s]*(?=\])");

        // Keys that components carry as data: the garage's level and robot names, the control-type views.
        var keys = new SortedSet<string>(StringComparer.Ordinal) { "Level {0}", "Epic Warrior", "Destroyer", "Big Bang Shot", "Joystick", "Buttons" };
        foreach (var file in Directory.GetFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj may contain generated C# files, which are not the game's own
            // source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var source = File.ReadAllText(file);
            // The captured text is still in its escaped source form; unescaping turns \" into a
            // quote so that it can equal the key in the table.
            foreach (System.Text.RegularExpressions.Match m in lookup.Matches(source)) keys.Add(Regex.Unescape(m.Groups[1].Value));
            // Asset keys and bracketed labels are searched for in the content project only; a
            // literal GetString lookup counts in every project.
            if (!file.Contains($"{Path.DirectorySeparatorChar}Ironwheel.Content{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (System.Text.RegularExpressions.Match m in asset.Matches(source)) keys.Add(Regex.Unescape(m.Groups[1].Value));
            foreach (System.Text.RegularExpressions.Match m in labelText.Matches(source))
                foreach (System.Text.RegularExpressions.Match k in bracket.Matches(m.Groups[1].Value)) keys.Add(k.Value);
        }
        return keys;
    }
}
