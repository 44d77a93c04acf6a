/*
 * Feeds mutated shipped files and stored texts to the game's readers and checks rules that must
 * hold whatever the text is. FuzzBudget.Run calls each callback once per generated input, and an
 * exception that leaves the callback fails the property, so a bare call is already a check. Inputs
 * of one test share static state, so callbacks that depend on it begin with Fresh, and those that
 * open a store use a numbered folder under scratch. The host spans the whole test, and Dispose
 * removes it before the folder.
 */
using System.Text;
using System.Text.Json;
using FsCheck.Fluent;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Input;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Reachability;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Xunit.Abstractions;

namespace Ironwheel.Fuzz.Tests;

/// <summary>
/// Every parser of outside text, fed hostile variants of the real texts: no exception may escape
/// (other than the one a caller turns into the text's documented broken path), and nothing stored
/// may be lost.
/// </summary>
public sealed class ParserFuzzTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host and the scratch folder
    /// are never shared between tests.
    /// </summary>
    private readonly TestHost host = new();
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "ironwheel-fuzz-" + Guid.NewGuid().ToString("N"));

    public ParserFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(scratch);
    }

    public void Dispose()
    {
        host.Dispose();
        // Also clears the numbered folders of failing inputs, whose own delete is skipped by the
        // exception.
        Directory.Delete(scratch, recursive: true);
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(PackagedFiles.DefaultFolder, file));

    /// <summary>
    /// Reads from DefaultRoot and not Root, because the string table test points Root at an empty
    /// folder.
    /// </summary>
    private static string Resource(string file) => File.ReadAllText(Path.Combine(ResourceFolder.DefaultRoot, file));

    /// <summary>A clean start for the next input: class-wide state reset, the log kept quiet.</summary>
    private static void Fresh()
    {
        // The reset comes first, so that it cannot undo the quiet log set after it.
        StaticState.ResetAll();
        Log.WriteToConsole = false;
    }

    [Fact]
    public void The_application_configuration_file_stops_the_game_or_loads_and_throws_nothing_but_a_parse_error()
    {
        // The single seed is the shipped file, so most inputs are near misses of a real
        // configuration and get deeper into the reader than noise would.
        FuzzBudget.Run(output, VorAppParamsInside.VOR_APP_FILE_NAME, HostileText.From(Shipped(VorAppParamsInside.VOR_APP_FILE_NAME)), text =>
        {
            Fresh();
            try
            {
                VorParseJsonConfig.ParseAppConfig(text);
            }
            catch (JsonException)
            {
                // The reading routine turns this into "Отсутствует файл app_config.json! " and a quit.
                return;
            }
            // Exactly one of the two must hold. Both false would mean a text that was neither
            // loaded nor refused, both true a quit after a successful load.
            Assert.NotEqual(Application.QuitRequested, VorAppParamsInside.loaded);
        });
    }

    [Fact]
    public void The_default_storage_configuration_file_stops_the_game_or_passes_and_throws_nothing_but_a_parse_error()
    {
        FuzzBudget.Run(output, VorAppParamsInside.VOR_DEFAULT_CONFIG_FILE_NAME, HostileText.From(Shipped(VorAppParamsInside.VOR_DEFAULT_CONFIG_FILE_NAME)), text =>
        {
            Fresh();
            try
            {
                VorParseJsonConfig.ParseDefaultStorageConfig(text);
            }
            catch (JsonException)
            {
                return;
            }
            // Here the flag marks failure, so the two must agree, unlike the loaded flag of the
            // application configuration: an error without a quit fails, and so does a quit without
            // an error.
            Assert.Equal(Application.QuitRequested, VorParseJsonConfig.defaultInfoError);
        });
    }

    [Fact]
    public void The_packaged_settings_of_the_ad_stand_in_the_console_and_the_probe_always_give_settings()
    {
        FuzzBudget.Run(output, DesktopAdSettings.FILE_NAME, HostileText.From(Shipped(DesktopAdSettings.FILE_NAME)), text =>
        {
            var settings = DesktopAdSettings.FromText(text);
            // Both ends are allowed, while 0, negative numbers and NaN fail. A number such as
            // 1e39, too large for a float, must not come through as infinity either.
            Assert.InRange(settings.seconds, 0.001f, 600f);
            Assert.NotNull(settings.fullscreenEvents);
        });
        FuzzBudget.Run(output, ConsolePassword.SettingsFileName, HostileText.From(Shipped(ConsolePassword.SettingsFileName)), text =>
        {
            var password = ConsolePassword.FromSettingsText(text);
            // Fails only when a password that is not configured accepts a guess, the guess being
            // the settings text itself. A configured password may match or not.
            Assert.False(password.Matches(text) && !password.IsConfigured);
        });
        FuzzBudget.Run(output, InternetChecker.SETTINGS_FILE, HostileText.From(Shipped(InternetChecker.SETTINGS_FILE)), text =>
        {
            var url = InternetChecker.ProbeUrlFrom(text);
            // The address must come back already trimmed. An empty one passes, so a damaged file
            // may leave no address at all.
            Assert.Equal(url.Trim(), url);
        });
    }

    [Fact]
    public void The_store_file_opens_whatever_it_holds_and_nothing_it_held_is_lost()
    {
        string good;
        // Builds the good store from an integer, floats including NaN, quoted non-ASCII text and a
        // whole JSON file held as a string. This host is disposed before the fuzzing opens other
        // folders.
        using (var seed = new TestHost(dataFolder: Path.Combine(scratch, "seed")))
        {
            PreferenceStore.SetInt("GOLD", 1500);
            PreferenceStore.SetFloat("MUSIC", 0.25f);
            PreferenceStore.SetFloat("odd", float.NaN);
            PreferenceStore.SetString("player", "Ängel \"quoted\"");
            PreferenceStore.SetString("default_storage_config", Shipped(VorAppParamsInside.VOR_DEFAULT_CONFIG_FILE_NAME));
            good = PreferenceStore.Serialize();
        }
        // Counts up over all inputs, including those tried while a failure is shrunk, so no input
        // meets the files of another.
        int round = 0;
        FuzzBudget.Run(output, PreferenceStore.FileName, HostileText.BytesFrom(good), bytes =>
        {
            Fresh();
            var folder = Path.Combine(scratch, "store-" + round++);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), bytes);

            PreferenceStore.Open(folder);
            // Changes the store after opening, so that the Save below has something new to write
            // over the damaged file.
            PreferenceStore.SetInt("fuzz", 1);
            PreferenceStore.Save();

            // The original bytes may survive in the store file itself or in a copy under any name
            // in the folder; one identical file is enough.
            bool kept = Directory.GetFiles(folder).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            if (!kept)
            {
                // Rewritten without a copy: only allowed when every value was read back as it was.
                var original = new Dictionary<string, object>();
                var changes = new List<string>();
                // This decoder throws on bytes that are not UTF-8, such as a stray 0xFF.
                // Overwriting such a store without a copy therefore fails here and is not hidden
                // by replacement characters.
                var strict = new UTF8Encoding(false, true);
                Assert.True(PreferenceStore.TryParse(strict.GetString(bytes), original, changes), "a damaged store was overwritten");
                Assert.Empty(changes);
                // Opened again so that the values compared below come from the rewritten file and
                // not from memory.
                PreferenceStore.Open(folder);
                foreach (var (key, value) in original)
                {
                    Assert.True(PreferenceStore.HasKey(key), key);
                    // The type found by the parser picks the getter, so a number that changed its
                    // type on the way is not read back as itself. NaN passes, since Equals holds
                    // NaN equal to NaN.
                    object now = value switch
                    {
                        int => PreferenceStore.GetInt(key),
                        float => PreferenceStore.GetFloat(key),
                        _ => PreferenceStore.GetString(key),
                    };
                    Assert.Equal(value, now);
                }
            }
            Directory.Delete(folder, recursive: true);
        });
    }

    [Fact]
    public void Any_text_the_game_stores_is_read_back_whole_with_the_rest_of_the_store()
    {
        var texts = HostileText.From("player name", "{\"a\": 1}", "Ängel");
        // Key and value are both hostile and drawn independently of each other.
        var pairs = FsCheck.Fluent.Gen.Zip(texts.Generator, texts.Generator).ToArbitrary();
        int round = 0;
        FuzzBudget.Run(output, "store writes", pairs, pair =>
        {
            Fresh();
            var (key, value) = pair;
            var folder = Path.Combine(scratch, "writes-" + round++);
            // The folder does not exist yet: opening or saving has to create it, or listing its
            // files below throws.
            PreferenceStore.Open(folder);
            PreferenceStore.SetInt("GOLD", 1500);
            PreferenceStore.SetString(key, value);
            // Later reads are compared with what the store returns before saving, not with the raw
            // value. A change made by SetString is accepted; a loss on the way through the file is
            // not.
            var stored = PreferenceStore.GetString(key);
            PreferenceStore.Save();

            PreferenceStore.Open(folder);
            // A generated key can be "GOLD" itself and replace the number, so that case is left
            // out. The default of -1 makes a lost entry visible.
            if (key != "GOLD") Assert.Equal(1500, PreferenceStore.GetInt("GOLD", -1));
            Assert.Equal(stored, PreferenceStore.GetString(key, "\u0001missing"));
            // A ".broken-" file would mean that the store could not read its own output.
            Assert.Empty(Directory.GetFiles(folder, PreferenceStore.FileName + ".broken-*"));
            Directory.Delete(folder, recursive: true);
        });
    }

    [Fact]
    public void Stored_bindings_load_whatever_the_text_and_save_again()
    {
        var controls = new ExampleControl();
        // One override gives the saved text a real binding for the edits to damage.
        controls.ExampleMap.Attack.ApplyBindingOverride(0, "<Keyboard>/r");
        InputPrefsConfiguration.SaveConfiguration(controls.asset, "player");
        var good = PreferenceStore.GetString("player");
        FuzzBudget.Run(output, "stored bindings", HostileText.From(good, "{}"), text =>
        {
            // New controls for each input keep overrides of an earlier text from piling up. The
            // last load reads what the save has just written, so a damaged text must also leave
            // something loadable behind.
            var fresh = new ExampleControl();
            PreferenceStore.SetString("player", text);
            InputPrefsConfiguration.LoadConfiguration(fresh.asset, "player");
            InputPrefsConfiguration.SaveConfiguration(fresh.asset, "player");
            InputPrefsConfiguration.LoadConfiguration(new ExampleControl().asset, "player");
        });
    }

    [Fact]
    public void String_tables_load_whatever_they_hold_and_lookups_always_answer()
    {
        var empty = Path.Combine(scratch, "resources");
        Directory.CreateDirectory(empty);
        var main = Resource("loc.xml");
        var extension = "<body><Text><Line text=\"A\"><en>Alpha</en></Line></Text></body>";
        FuzzBudget.Run(output, "string tables", HostileText.From(main, extension), text =>
        {
            Fresh();
            // With Root on an empty folder, the registered assets take the place of the shipped
            // tables. Both come after Fresh, which could otherwise clear them.
            ResourceFolder.Root = empty;
            ResourceFolder.Register(Localizator.basic_filename, new TextAsset("loc", text));
            ResourceFolder.Register("user_loc", new TextAsset("user_loc", text));
            // An edit may have removed the key or ruined the whole table; the lookup still owes a
            // string that is not null.
            Assert.NotNull(Localizator.GetString("PLAY"));
            Assert.NotNull(Localizator.Localize("[PLAY] [A]"));
        });
    }

    [Fact]
    public void A_remote_answer_is_kept_only_when_it_is_a_configuration_and_the_readers_of_the_kept_text_never_throw()
    {
        var shipped = Shipped(VorAppParamsInside.VOR_DEFAULT_CONFIG_FILE_NAME);
        FuzzBudget.Run(output, "remote answer", HostileText.From(shipped, "{}", "[1,2,3]"), answer =>
        {
            Fresh();
            // Puts a good configuration in the store first, so that a refused answer has something
            // it could wrongly replace.
            PreferenceStore.SetString(GCCconfigsHandler.DEFAULT_STORAGE_CONFIG, shipped);
            bool keep = GCCconfigsHandler.AnswerProblem(answer) == null;

            // A refused answer is handed on as the ERROR marker, which must leave the stored text
            // as it was.
            GCCconfigsHandler.PutInForce(keep ? answer : GCCconfigsHandler.ERROR);

            Assert.Equal(keep ? answer : shipped, PreferenceStore.GetString(GCCconfigsHandler.DEFAULT_STORAGE_CONFIG));
            Assert.Equal(keep, GCCconfigsHandler.jsonNode != null && GCCconfigsHandler.jsonNode.ToJsonString().Length > 0 && keep);
            // The results of these readers are ignored: sections and names may be missing or of
            // another type, and the only demand is that nothing throws.
            VorParseJsonConfig.ReadStoredDebugFlag("VorManager");
            GCCconfigsHandler.GetParamToInt("balance", "GoldForWin");
            GCCconfigsHandler.GetParamToString("offers", "Interstitial");
            GCCconfigsHandler.GetParamBool("offers", "x");
            GCCconfigsHandler.GetParamFloat("balance", "GoldForWin");
            OffersConfig.PlaceName("match_end");
            // Gets the raw answer even when it was refused above, so this reader also meets texts
            // that never reach the store.
            DesktopAdSettings.FromText(answer);
            var scene = host.Open(_ => { }, "Fuzz");
            var manager = new SceneObject("AcsInfoManager").AddComponent<AcsInfoManager>();
            manager.GccParse();
        });
    }
}
