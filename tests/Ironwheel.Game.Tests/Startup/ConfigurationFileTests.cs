/*
 * Checks how the two start-up files, app_config.json and default_storage_config.json, are read,
 * and what each fault in them leads to. The fixture writes the files, a scene with the parser is
 * opened, and a few frames are run. The results are then read from the static parameter classes,
 * the log and the quit request. A faulty application file ends the program before the parsed
 * callback runs, while a faulty storage file ends it afterwards. Further tests cover the stored
 * debug flags, the logger prefix and files fetched over HTTP.
 */
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Startup;

public class ConfigurationFileTests
{
    /// <summary>
    /// Runs the parser once and returns the fixture with the list of callbacks that ran. A null
    /// argument leaves the fixture's own file in place. The files are written and the callback
    /// registered before the scene opens, because parsing starts with the scene. The caller has to
    /// dispose the fixture.
    /// </summary>
    private static (StartupFixture Fixture, List<string> Ran) Parse(string? app = null, string? storage = null)
    {
        var f = new StartupFixture();
        if (app != null) f.WriteApp(app);
        if (storage != null) f.WriteStorage(storage);
        var ran = new List<string>();
        VorParseJsonConfig.isParseEnd(() => ran.Add("parsed"));
        f.Host.Open(_ => new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>());
        f.Host.Step(3);
        return (f, ran);
    }

    /// <summary>
    /// A null value stands for an absent key and "\"\"" for an empty one. A language list that is a
    /// plain string instead of an array counts as missing. The messages are compared in full, so
    /// their uneven spacing and punctuation are part of what is checked.
    /// </summary>
    [Theory]
    [InlineData("acs/main_acs_domain", null, "In file app_config.json, key missing main_acs_domain")]
    [InlineData("acs/main_acs_domain", "\"\"", "In file app_config.json, key main_acs_domain empty")]
    [InlineData("acs/reserve_acs_domain", null, "In file app_config.json, key missing reserve_acs_domain")]
    [InlineData("acs/reserve_acs_domain", "\"\"", "In file app_config.json, key reserve_acs_domain empty")]
    [InlineData("build_params/build_type", null, "In file app_config.json, key missingbuild_type")]
    [InlineData("build_params/build_type", "\"\"", "In file app_config.json, key build_type empty!")]
    [InlineData("build_params/inner_id", null, "In file app_config.json, key missing inner_id")]
    [InlineData("build_params/inner_id", "\"\"", "In file app_config.json, key inner_id empty!")]
    [InlineData("build_params/available_languages", "\"English\"", "In file app_config.json, key missing available_languages")]
    [InlineData("build_params/available_languages", null, "In file app_config.json, key missing available_languages")]
    public void Each_error_of_the_application_file_is_fatal_with_its_message(string path, string? json, string message)
    {
        var (f, ran) = Parse(StartupFixture.AppConfigWith(path, json));
        // Hands the fixture returned by Parse to a using declaration, so it is disposed even when
        // an assertion fails.
        using var _ = f;
        Assert.Contains(f.Host.Entries, e => e.Level == LogLevel.Error && e.Message == message);
        Assert.True(VorParseJsonConfig.appInfoError);
        Assert.False(VorAppParamsInside.loaded);
        Assert.True(Application.QuitRequested);
        Assert.NotEqual(0, Application.ExitCode);
        // The callback must not run after a fatal error, since code waiting for it would read
        // parameters that were never loaded.
        Assert.Empty(ran);
    }

    [Theory]
    [InlineData("{ \"acs\": ", "app_config.json")]
    [InlineData(null, "app_config.json")]
    public void An_unreadable_application_file_is_reported_as_missing(string? text, string file)
    {
        var f = new StartupFixture();
        using var _ = f;
        // A null text means that the file itself is absent. Cut-off JSON in the other case leads
        // to the same message.
        if (text == null) File.Delete(Path.Combine(f.Streaming, file));
        else f.WriteApp(text);
        f.Host.Open(_ => new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>());
        f.Host.Step();
        // Only the start of the message is fixed, so the comparison leaves out whatever follows
        // it.
        Assert.Contains(f.Host.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("VorConfigParser: Отсутствует файл app_config.json! ", StringComparison.Ordinal));
        Assert.True(VorParseJsonConfig.appInfoError);
        Assert.NotEqual(0, Application.ExitCode);
    }

    [Theory]
    [InlineData("{ \"offers\": {} }", "In file default_storage_config.json, key missing 'vorlink_behaviour'")]
    [InlineData("{ \"vorlink_behaviour\": {} }", "In file default_storage_config.json, key 'vorlink_behaviour' empty")]
    [InlineData("{ \"vorlink_behaviour\": \"\" }", "In file default_storage_config.json, key 'vorlink_behaviour' empty")]
    [InlineData("not json", "VorConfigParser: Отсутствует файл default_storage_config.json! ")]
    public void A_bad_storage_file_quits_even_after_the_application_parameters_were_announced(string storage, string message)
    {
        var (f, ran) = Parse(storage: storage);
        using var _ = f;
        // The application file is valid here, so its callback has already run when the storage
        // file fails. Code behind that callback can therefore run in a program that is about to
        // quit.
        Assert.Equal(new[] { "parsed" }, ran);
        Assert.Contains(f.Host.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(message, StringComparison.Ordinal));
        Assert.True(VorParseJsonConfig.defaultInfoError);
        Assert.NotEqual(0, Application.ExitCode);
    }

    [Fact]
    public void A_valid_application_file_is_kept_and_announced_once()
    {
        var (f, ran) = Parse();
        using var _ = f;
        Assert.Equal(new[] { "parsed" }, ran);
        Assert.False(Application.QuitRequested);
        Assert.Equal("http://127.0.0.1:1", VorAppParamsInside.main_acs_domain);
        Assert.Equal("http://127.0.0.1:2", VorAppParamsInside.reserve_acs_domain);
        Assert.Equal(new[] { "vorlink_behaviour", "offers" }, VorParseJsonConfig.listProvider);
        // The provider array is kept as its exact source text, spacing included, while
        // listProvider holds just the names in file order.
        Assert.Equal("""[ { "provider": "vorlink_behaviour", "meta": {"a": 1} }, { "provider": "offers" } ]""", VorAppParamsInside.options.provider);
        // The third language is expected as the text "7", so entries are held as strings.
        Assert.Equal(new[] { "English", "Russian", "7" }, VorAppParamsInside.availableLanguages);
        var copy = new VorAppParams();
        Assert.Equal(("release", "iw-test", true), (copy.buildType, copy.innerID, copy._loaded));
        // The copy owns its array, so changing it leaves the shared parameters as they were.
        Assert.NotSame(VorAppParamsInside.availableLanguages, copy.availableLanguages);

        // A callback registered after parsing has finished runs at once, inside the call and
        // without another frame.
        VorParseJsonConfig.isParseEnd(() => ran.Add("late"));
        Assert.Equal(new[] { "parsed", "late" }, ran);
        // The values are not echoed to the log unless the debug flag is stored.
        Assert.DoesNotContain(f.Host.Messages, m => m.StartsWith("Main ACS Domain: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("[]", "[]", false)]
    [InlineData(null, "error", true)]
    public void Options_are_kept_as_their_text_and_a_missing_array_goes_on_with_error(string? options, string kept, bool complains)
    {
        // An empty array is accepted silently. A missing one is logged and replaced by the text
        // "error", yet parsing goes on and the callback still runs.
        var (f, ran) = Parse(StartupFixture.AppConfigWith("acs/options", options));
        using var _ = f;
        Assert.Equal(new[] { "parsed" }, ran);
        Assert.Empty(VorParseJsonConfig.listProvider);
        Assert.Equal(kept, VorAppParamsInside.options.provider);
        Assert.Equal(complains, f.Host.Logged("Провайдеры не найдены"));
    }

    [Fact]
    public void The_stored_debug_flag_echoes_the_parsed_values()
    {
        var f = new StartupFixture();
        using var _ = f;
        // The flag is stored before the scene opens because the parser reads it from the
        // preferences, not from the file being parsed.
        PreferenceStore.SetString("default_storage_config",
            """{ "vorlink_behaviour": { "config": { "debug_mode": { "VorConfigsParser": true } } } }""");
        f.Host.Open(_ => new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>());
        f.Host.Step();
        Assert.True(VorParseJsonConfig.DebugMode);
        foreach (var line in new[]
                 {
                     "Main ACS Domain: http://127.0.0.1:1", "Reserve ACS Domain: http://127.0.0.1:2", "Build Type: release",
                     "InnerID: iw-test", "Available Languages[2]: 7",
                 })
        {
            Assert.Contains(f.Host.Entries, e => e.Level == LogLevel.Log && e.Message == line);
        }
    }

    /// <summary>
    /// Both true and the number 1 switch a flag on. An absent entry, unreadable text, false or a
    /// missing flag all read as off, without an exception.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("garbage", false)]
    [InlineData("""{ "vorlink_behaviour": { "config": { "debug_mode": { "X": true } } } }""", true)]
    [InlineData("""{ "vorlink_behaviour": { "config": { "debug_mode": { "X": 1 } } } }""", true)]
    [InlineData("""{ "vorlink_behaviour": { "config": { "debug_mode": { "X": false } } } }""", false)]
    [InlineData("""{ "vorlink_behaviour": { "config": { } } }""", false)]
    public void Debug_flags_are_read_from_the_stored_configuration(string? stored, bool expected)
    {
        using var f = new StartupFixture();
        if (stored != null) PreferenceStore.SetString("default_storage_config", stored);
        Assert.Equal(expected, VorParseJsonConfig.ReadStoredDebugFlag("X"));
    }

    /// <summary>
    /// A prefix with or without its trailing blank gives the same output, so "VorManager:" and
    /// "VorManager: " both lead to "VorManager: a".
    /// </summary>
    [Theory]
    [InlineData("VorManager: ")]
    [InlineData("VorManager:")]
    public void A_logger_prefix_gets_its_blank_once(string prefix)
    {
        using var f = new StartupFixture();
        var logger = VorLogger.GetInstance(prefix);
        logger.Log("a");
        logger.LogWarning("b");
        logger.LogError("c");
        Assert.Equal(
            new[] { (LogLevel.Log, "VorManager: a"), (LogLevel.Warning, "VorManager: b"), (LogLevel.Error, "VorManager: c") },
            f.Host.Entries.Select(e => (e.Level, e.Message)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Packaged_files_behind_an_address_are_requested(bool missing)
    {
        using var f = new StartupFixture();
        // Declared after the fixture and so disposed before it: the server stops before the folder
        // it serves goes away.
        using var server = new PackagedFileServer(f.Streaming);
        if (missing) File.Delete(Path.Combine(f.Streaming, "app_config.json"));
        // Replaces the folder path by an HTTP address, which makes the parser request the files
        // instead of opening them.
        PackagedFiles.Folder = server.BaseAddress + "/assets";
        var ran = new List<string>();
        VorParseJsonConfig.isParseEnd(() => ran.Add("parsed"));
        f.Host.Open(_ => new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>());

        // The answer arrives in real time, not after a fixed number of frames. Frames are
        // therefore run until the callback or a quit request shows up, for at most 20 seconds.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (ran.Count == 0 && !Application.QuitRequested && watch.Elapsed < TimeSpan.FromSeconds(20)) f.Host.Step(1, 0f);

        Assert.Equal(missing ? Array.Empty<string>() : new[] { "parsed" }, ran);
        Assert.Equal(missing, f.Host.LoggedContaining("VorConfigParser: Отсутствует файл app_config.json! "));
        Assert.Equal(missing, Application.QuitRequested);
    }
}
