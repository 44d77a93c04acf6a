/*
 * Runs the game's configuration fetch against a real local service and checks which text ends up
 * stored and in force. The fixture starts the service, writes its address into the app
 * configuration, records analytics calls and opens a scene with the parser component; a test then
 * prepares the stored state, starts the fetch and steps frames until one_call is set. A good
 * answer replaces the stored text, while a failed, late or unusable one leaves the stored text of
 * the same version or falls back to the shipped default. In each case the game is told once that
 * configuration is ready. The last tests use the lookups alone, without a service.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Ironwheel.ConfigService;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Startup;
using Ironwheel.Game.Tests.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Startup;

public class RemoteConfigurationTests
{
    /// <summary>
    /// Its GoldForWin of 5 differs from the 50 shipped with the game and the 60 of the service's
    /// live file, so the value tells which text is in force.
    /// </summary>
    private const string Stored = """{ "balance": { "version": "old", "config": { "GoldForWin": 5 } } }""";

    private sealed class Fixture : IDisposable
    {
        public Fixture(ConfigServiceOptions? service = null, string buildType = "release")
        {
            // The service comes first because its free port is known only once it runs, and the
            // address has to be in the app configuration before the scene opens and reads it.
            Service = ConfigServer.StartOnFreePort(service ?? new ConfigServiceOptions(), _ => { });
            Startup = new StartupFixture();
            Startup.WriteApp(StartupFixture.AppConfigWith("acs/main_acs_domain", $"\"{Service.BaseAddress}\"")
                .Replace("\"release\"", $"\"{buildType}\"", StringComparison.Ordinal));
            // Put in place before the scene opens, so that reports made during start-up are
            // recorded too.
            Bridge = new RecordingBridge();
            NativeBridge.nativeBridge = Bridge;
            GCCconfigsHandler.ConfigsInited += () => Inited++;
            Startup.Host.Open(_ => new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>());
            Startup.Host.Step();
        }

        public ConfigServer Service { get; }

        public StartupFixture Startup { get; }

        public RecordingBridge Bridge { get; }

        public int Inited { get; private set; }

        /// <summary>
        /// The comma after the name keeps an event whose name merely begins the same from being
        /// counted.
        /// </summary>
        public IEnumerable<string> Reports(string name) => Bridge.Calls.Where(c => c.StartsWith($"LogEventWithData({name},", StringComparison.Ordinal));

        public string StoredText => PreferenceStore.GetString("default_storage_config");

        /// <summary>Steps frames without advancing time until the fetch has ended (bounded).</summary>
        public void FetchWithoutTimePassing()
        {
            // Starts the fetch. Stored text or versions that a test wants the fetch to find must
            // be set before this call.
            GCCconfigsHandler.GCCConfigs();
            // Frames pass with a time step of zero, so the game's own ten-second limit cannot
            // strike however slow the machine is. The stopwatch, which runs on real time, ends the
            // loop after 20 seconds if the fetch hangs.
            var watch = Stopwatch.StartNew();
            while (!GCCStaticData.one_call && watch.Elapsed < TimeSpan.FromSeconds(20)) Startup.Host.Step(1, 0f);
            Assert.True(GCCStaticData.one_call, "the fetch never ended");
        }

        public void Dispose()
        {
            // The game side is shut down before the service it talks to, the reverse of the order
            // they were made in.
            Startup.Dispose();
            Service.Dispose();
        }
    }

    /// <summary>
    /// Makes the store look as if this same version had run before. Both keys matter: with another
    /// version stored, the text would be replaced by the shipped default.
    /// </summary>
    private static void SeenBefore(string storedText)
    {
        PreferenceStore.SetString("default_storage_config", storedText);
        PreferenceStore.SetString("vers_app", GCCStaticData.version_app);
    }

    [Fact]
    public void The_service_answer_is_stored_and_put_in_force()
    {
        using var f = new Fixture();
        f.FetchWithoutTimePassing();

        Assert.Equal(File.ReadAllText(f.Service.Options.LiveFile), f.StoredText);
        Assert.Equal(60, GCCconfigsHandler.GetParamToInt("balance", "GoldForWin"));
        Assert.Equal(1, f.Inited);
        Assert.Equal(f.StoredText, GCCconfigsHandler.default_storage_config_load);
        Assert.Equal("", GCCconfigsHandler.balancer_config);

        var request = Assert.Single(f.Service.Requests);
        Assert.Equal(("POST", "/api/v1/get-config", "application/json"), (request.Method, request.Path, request.ContentTypeHeader));
        var uid = PreferenceStore.GetString("uniqueID");
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), uid);
        // The body is compared as exact text, including the blanks after some colons and none
        // after "configs". Building it with a JSON serializer would change these and break the
        // comparison.
        Assert.Equal("{\"mode\": \"live\",\"uid\": \"" + uid + "\", \"configs\":" + VorAppParamsInside.options.provider + "}", request.Body);
        Assert.Equal(3, f.Reports("gcc.inited").Count());
        Assert.Contains(f.Reports("gcc.inited"), r => r.EndsWith("version_config=2)", StringComparison.Ordinal));
        Assert.Empty(f.Reports("gcc.error"));
    }

    [Theory]
    [InlineData("release", "live")]
    [InlineData("Release", "test")]
    [InlineData("beta", "test")]
    public void The_build_type_chooses_the_mode(string buildType, string mode)
    {
        // The comparison is case-sensitive: "release" alone gives live, while "Release" counts as
        // a test build like "beta".
        using var f = new Fixture(buildType: buildType);
        f.FetchWithoutTimePassing();
        Assert.Equal(mode, GCCStaticData.GetMod());
        Assert.Equal(mode, Assert.Single(f.Service.Requests).Mode);
        Assert.Equal(File.ReadAllText(mode == "live" ? f.Service.Options.LiveFile : f.Service.Options.TestFile), f.StoredText);
    }

    /// <summary>
    /// Sections count when they have a version, whether it is a text or a number: the first answer
    /// has three, the second has one because two of its sections are empty, and the last has none.
    /// </summary>
    [Theory]
    [InlineData("""{ "vorlink_behaviour": { "version": "1" }, "offers": { "version": 4 }, "balance": { "version": "b" } }""", 3)]
    [InlineData("""{ "vorlink_behaviour": {}, "offers": { "version": "7" }, "balance": {} }""", 1)]
    [InlineData("""{ "offers": { "version": "1.2+build.5" } }""", 1)]
    [InlineData("""{ "offers": {} }""", 0)]
    public void Each_versioned_section_of_the_answer_is_reported_once(string answer, int reports)
    {
        // A name of its own for each row keeps runs from reading each other's answer.
        var file = Path.Combine(Path.GetTempPath(), "iw-answer-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, answer);
        try
        {
            using var f = new Fixture(new ConfigServiceOptions { LiveFile = file });
            f.FetchWithoutTimePassing();
            Assert.Equal(answer, f.StoredText);
            Assert.Equal(reports, f.Reports("gcc.inited").Count());
            Assert.All(f.Reports("gcc.inited"), r => Assert.StartsWith("LogEventWithData(gcc.inited,time init=", r));
            // Readiness is announced even when no section has a version and nothing is reported.
            Assert.Equal(1, f.Inited);
            if (answer.Contains("build.5", StringComparison.Ordinal))
                Assert.EndsWith("version_config=1.2+build.5)", Assert.Single(f.Reports("gcc.inited")));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Three groups of answers: text that is no JSON object, objects with trouble inside such as
    /// repeated keys or half a surrogate pair, and well-formed objects whose known keys have the
    /// wrong kind. The padded row carries MaxAnswerBytes letters plus 13 characters around them, so
    /// it is over the limit by 13 bytes. The flag chooses which text must survive: the stored one
    /// when true, the shipped default when false.
    /// </summary>
    public static TheoryData<string, bool> UnusableAnswers => new()
    {
        // (answer, stored text from an earlier run of this version)
        { "<html>not json</html>", false },
        { "garbage", true },
        { "[1,2,3]", true },
        { "", false },
        { "\"just a text\"", true },
        { """{ "balance": { "version": "1" }, "balance": { "version": "2" } }""", true },
        { """{ "offers": { "version": "\uD800" } }""", false },
        { """{ "vorlink_behaviour": { "config": { "debug_mode": { "VorManager": true, "VorManager": false } } } }""", true },
        { new string('[', 100) + new string(']', 100), true },
        { "{ \"pad\": \"" + new string('x', GCCconfigsHandler.MaxAnswerBytes) + "\" }", true },
        // JSON objects of the wrong shape: a section or a known key of the wrong kind
        { """{ "balance": "rich" }""", false },
        { """{ "balance": { "version": "2", "config": [50] } }""", true },
        { """{ "balance": { "version": "2", "config": { "GoldForWin": "lots" } } }""", true },
        { """{ "balance": { "version": "2", "config": { "GoldForWin": { "x": 50 } } } }""", false },
        { """{ "vorlink_behaviour": { "config": { "debug_mode": true } } }""", true },
        { """{ "vorlink_behaviour": { "config": { "debug_mode": { "VorManager": "maybe" } } } }""", false },
        { """{ "offers": { "version": "2", "config": { "Cycles": ["AdInterstitial"] } } }""", true },
        { """{ "offers": { "version": "2", "config": { "StartInterstitial": [["AdInterstitial"]] } } }""", false },
        { """{ "offers": { "version": "2", "config": { "Interstitial": { "AdInterstitial": { "interval": "soon" } } } } }""", true },
        { """{ "offers": { "version": "2", "config": { "InterstitialKeys": { "match_end": [true] } } } }""", false },
        { """{ "offers": { "version": "2", "config": { "InterstitialOnSessions": [0, 1] } } }""", true },
        { """{ "offers": { "version": "2", "config": { "InterstitialPlaces": "everywhere" } } }""", false },
    };

    /// <summary>
    /// The counterpart to the refused shapes: a number in quotes such as "75" passes where "lots"
    /// does not, 1 and "false" pass as switches, and an unknown section such as "extra" is let
    /// through. Tightening the shape check beyond this would refuse answers that the readers can
    /// use.
    /// </summary>
    [Theory]
    [InlineData("""{ "balance": { "version": "3", "config": { "GoldForWin": "75" } }, "extra": [1] }""")]
    [InlineData("""{ "offers": { "version": "3", "config": { "InterstitialKeys": { "match_end": 1, "menu": "false" }, "Cycles": [[5, "A"]], "MenuNews": 7 } } }""")]
    [InlineData("""{ "vorlink_behaviour": { "version": "3" }, "balance": {} }""")]
    public void An_answer_of_the_shape_the_game_reads_is_kept_with_the_lenient_kinds_its_readers_take(string answer)
    {
        var parsed = (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(answer)!;
        // Null means no problem was found. The whole check and the shape check are asked
        // separately, so a failure shows which of them objects.
        Assert.Null(GCCconfigsHandler.AnswerProblem(answer));
        Assert.Null(ConfigurationShape.Problem(parsed));
    }

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void An_answer_that_is_no_configuration_is_not_kept_and_counts_as_a_failed_request(string answer, bool storedBefore)
    {
        var file = Path.Combine(Path.GetTempPath(), "iw-answer-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, answer);
        try
        {
            // Declared inside the try, so the service is stopped before the finally block deletes
            // the file it serves.
            using var f = new Fixture(new ConfigServiceOptions { LiveFile = file });
            if (storedBefore) SeenBefore(Stored);
            f.FetchWithoutTimePassing();

            // The bad answer itself must never reach the store; what stays is a text the game can
            // read.
            Assert.Equal(storedBefore ? Stored : StartupFixture.StorageConfig, f.StoredText);
            Assert.NotNull(GCCconfigsHandler.jsonNode);
            Assert.Equal("error", GCCconfigsHandler.balancer_config);
            Assert.Equal("error", GCCconfigsHandler.default_storage_config_load);
            Assert.StartsWith("Unusable answer: ", GCCStaticData.error_auth);
            Assert.Single(f.Reports("gcc.error"));
            // A text that was already stored is not reported again, though it has a version.
            // Falling back to the shipped default stores a new text, which gives one report.
            Assert.Equal(storedBefore ? 0 : 1, f.Reports("gcc.inited").Count());
            Assert.True(f.Startup.Host.LoggedContaining("the answer is not kept"));
            // Start-up waits for this signal, so a failure has to raise it just as a success does.
            Assert.Equal(1, f.Inited);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The last row differs from the third in the version alone: text stored by an older version is
    /// not trusted after an update, so the shipped default takes its place.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Failures => new()
    {
        // (how the service fails, stored text from an earlier run of this version, new version, text in force)
        { "status", false, false, StartupFixture.StorageConfig },
        { "drop", false, false, StartupFixture.StorageConfig },
        { "status", true, false, Stored },
        { "drop", true, false, Stored },
        { "status", true, true, StartupFixture.StorageConfig },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_keeps_the_stored_text_or_falls_back_to_the_shipped_default(string failure, bool storedBefore, bool newVersion, string inForce)
    {
        // Each row sets one way of failing: an HTTP status of 500, or a connection dropped without
        // an answer.
        using var f = new Fixture(new ConfigServiceOptions { FailStatus = failure == "status" ? 500 : null, Drop = failure == "drop" });
        if (storedBefore) SeenBefore(Stored);
        // Comes after SeenBefore, which has just written the running version, and overwrites it
        // with an older one.
        if (newVersion) PreferenceStore.SetString("vers_app", "0.0.1-older");

        f.FetchWithoutTimePassing();

        Assert.Equal(inForce, f.StoredText);
        Assert.Equal("error", GCCconfigsHandler.balancer_config);
        Assert.Equal("error", GCCconfigsHandler.default_storage_config_load);
        Assert.NotEqual("", GCCStaticData.error_auth);
        Assert.Equal(GCCStaticData.error_auth, GCCStaticData.error_code_auth);
        Assert.Single(f.Reports("gcc.error"));
        Assert.Equal(inForce == Stored ? 0 : 1, f.Reports("gcc.inited").Count());
        // The running version is recorded although the request failed, so the next start is no
        // longer taken for an update.
        Assert.Equal(GCCStaticData.version_app, PreferenceStore.GetString("vers_app"));
        Assert.Equal(1, f.Inited);
        // These failures must be noticed as such, not by waiting for the time limit.
        Assert.False(f.Startup.Host.Logged("timeOut превышен"));
    }

    [Fact]
    public void A_first_run_without_the_service_reads_the_shipped_default_behind_an_address()
    {
        using var f = new Fixture(new ConfigServiceOptions { FailStatus = 500 });
        using var files = new PackagedFileServer(f.Startup.Streaming);
        // Points the packaged files at an HTTP address instead of a folder, so the default has to
        // be fetched and cannot be read with file calls. It must be set before the fetch starts.
        PackagedFiles.Folder = files.BaseAddress + "/assets";

        f.FetchWithoutTimePassing();

        Assert.Equal(StartupFixture.StorageConfig, f.StoredText);
        // 50 is the shipped value; the live file would have given 60.
        Assert.Equal(50, GCCconfigsHandler.GetParamToInt("balance", "GoldForWin"));
        Assert.Single(f.Reports("gcc.inited"));
        Assert.Empty(f.Startup.Host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_service_slower_than_ten_seconds_of_real_time_is_given_up(bool storedBefore)
    {
        // The delay lies far beyond the limit, so the answer cannot arrive first. The helper that
        // steps without time is no use here, since the limit has to be reached.
        using var f = new Fixture(new ConfigServiceOptions { Delay = TimeSpan.FromSeconds(60) });
        if (storedBefore) SeenBefore(Stored);
        GCCconfigsHandler.GCCConfigs();

        // Comes to just under the limit; the next 0.2 seconds bring the total to 10.1 and the
        // fetch must have ended by then.
        f.Startup.Host.StepSeconds(9.9f);
        Assert.False(GCCStaticData.one_call);
        f.Startup.Host.StepSeconds(0.2f);

        Assert.True(GCCStaticData.one_call);
        Assert.True(f.Startup.Host.Logged("timeOut превышен"));
        Assert.Single(f.Reports("gcc.error"));
        Assert.Equal(storedBefore ? Stored : StartupFixture.StorageConfig, f.StoredText);
        Assert.Equal(1, f.Inited);
    }

    [Fact]
    public void The_configuration_is_fetched_once_per_process()
    {
        using var f = new Fixture();
        // Three calls in all: this one, another inside the helper while the first may still be
        // running, and one after the end. The extra steps give a wrongly started second request
        // the chance to show itself.
        GCCconfigsHandler.GCCConfigs();
        f.FetchWithoutTimePassing();
        GCCconfigsHandler.GCCConfigs();
        f.Startup.Host.Step(3, 0f);
        Assert.Single(f.Service.Requests);
        Assert.Equal(1, f.Inited);
    }

    [Fact]
    public void The_version_check_is_answered_once_and_remembered()
    {
        using var f = new StartupFixture();
        // The answer is true when the running version is not the one stored, and the call then
        // writes the running version. The fetch depends on this to tell an update from an ordinary
        // start.
        Assert.True(GCCStaticData.UpdateVersionApp());
        Assert.Equal(GCCStaticData.version_app, PreferenceStore.GetString("vers_app"));
        PreferenceStore.SetString("vers_app", "other");
        Assert.True(GCCStaticData.UpdateVersionApp());
        // The id goes out with every request, so asking twice must not make a new one.
        Assert.Equal(GCCStaticData.GetUniqueID(), GCCStaticData.GetUniqueID());
    }

    [Fact]
    public void Typed_lookups_read_section_config_parameter()
    {
        using var f = new StartupFixture();
        PreferenceStore.SetString("default_storage_config",
            """{ "offers": { "config": { "S": "x", "V": "1.2+build.5 <b> & 'é' Привет", "N": { "t": "Ärger" }, "I": 3, "F": 1.5, "B": true, "O": { "k": 1 }, "A": [1, 2] } } }""");
        // No fetch runs here, so the parsed node is set by hand. The store is filled as well,
        // because integer lookups follow the stored text.
        GCCconfigsHandler.jsonNode = JsonLookup.Parse(PreferenceStore.GetString("default_storage_config"));

        Assert.Equal("\"x\"", GCCconfigsHandler.GetParamToString("offers", "S"));
        Assert.Equal("\"1.2+build.5 <b> & 'é' Привет\"", GCCconfigsHandler.GetParamToString("offers", "V"));
        Assert.Equal("{\"t\":\"Ärger\"}", GCCconfigsHandler.GetParamToString("offers", "N"));
        Assert.Equal(3, GCCconfigsHandler.GetParamToInt("offers", "I"));
        Assert.Equal(1.5f, GCCconfigsHandler.GetParamFloat("offers", "F"));
        Assert.True(GCCconfigsHandler.GetParamBool("offers", "B"));
        Assert.Equal("{\"k\":1}", GCCconfigsHandler.GetParamObject("offers", "O").ToJsonString());
        Assert.Equal(2, GCCconfigsHandler.GetParamJSONArray("offers", "A").Count);
        Assert.Empty(f.Host.Errors);

        Assert.Equal("error", GCCconfigsHandler.GetParamToString("offers", "none"));
        // Here the whole section is missing, not just the parameter, and the result and the logged
        // message are the same.
        Assert.Equal(0, GCCconfigsHandler.GetParamToInt("balance", "none"));
        Assert.Equal(0f, GCCconfigsHandler.GetParamFloat("offers", "none"));
        Assert.False(GCCconfigsHandler.GetParamBool("offers", "none"));
        Assert.Equal("\"\"", GCCconfigsHandler.GetParamObject("offers", "none").ToJsonString());
        Assert.Empty(GCCconfigsHandler.GetParamJSONArray("offers", "none"));
        // Six failed lookups, one of each kind, and one logged line for each. A lookup never
        // throws; it returns a fallback of its own kind.
        Assert.Equal(6, f.Host.Errors.Count(m => m == "Не найден \"none\" параметр"));

        // a value of the wrong kind is logged as it was written, non-ASCII letters and markup signs as they are
        Assert.Equal(0, GCCconfigsHandler.GetParamToInt("offers", "V"));
        Assert.Equal(0f, GCCconfigsHandler.GetParamFloat("offers", "N"));
        Assert.Contains("GCCconfigsHandler: \"V\" is not an integer: \"1.2+build.5 <b> & 'é' Привет\"", f.Host.Errors);
        Assert.Contains("GCCconfigsHandler: \"N\" is not a number: {\"t\":\"Ärger\"}", f.Host.Errors);
    }

    [Fact]
    public void Integer_lookup_follows_the_store_after_it_was_read_ahead()
    {
        using var f = new StartupFixture();
        PreferenceStore.SetString("default_storage_config", """{ "balance": { "config": { "GoldForWin": 40 } } }""");
        // Reads the stored text in advance, so that later integer lookups need not. The rest of
        // the test makes sure this cannot serve an outdated value.
        GCCconfigsHandler.ReadStoredAhead();
        Assert.Equal(40, GCCconfigsHandler.GetParamToInt("balance", "GoldForWin"));

        // a new configuration stored after the read is the one the next lookup sees
        PreferenceStore.SetString("default_storage_config", """{ "balance": { "config": { "GoldForWin": 75 } } }""");
        Assert.Equal(75, GCCconfigsHandler.GetParamToInt("balance", "GoldForWin"));
        // With the text gone, the value read ahead must go too: the lookup gives the fallback 0,
        // not the 75 seen before.
        PreferenceStore.DeleteKey("default_storage_config");
        Assert.Equal(0, GCCconfigsHandler.GetParamToInt("balance", "GoldForWin"));
    }
}
