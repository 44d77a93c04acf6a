/*
 * Each test damages the contents of a private data or assets folder, or the file system the game
 * reads them through, and then starts the game with Boot. Boot opens the first scene, steps the
 * frames, checks that the menu is up and hands the live host back for further checks. xUnit makes
 * a new instance for each test case, so the constructor and Dispose frame every case with fresh
 * folders.
 */
using Ironwheel.Content;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;

namespace Ironwheel.Content.Tests.Boot;

/// <summary>
/// The real game started headless on what a hostile user leaves behind: hand-edited packaged files, a
/// stored configuration with repeated keys or lone surrogates, a store left by another user or in a
/// read-only folder. Every run reaches the menu with all its plug-ins and never asks to quit.
/// </summary>
public class HostileInputBootTests : IDisposable
{
    private const string Report =
        "ArvResourceManager: Starts with plugins:\n    Vor Configs Parser\n    Analytics Manager\n    VorNetwork Reachability\n    Vor Manager\n    GDPR Controller\n    Vor Logger";

    private readonly string data = Path.Combine(Path.GetTempPath(), "ironwheel-hostile-data-" + Guid.NewGuid().ToString("N"));
    private readonly string assets = Path.Combine(Path.GetTempPath(), "ironwheel-hostile-assets-" + Guid.NewGuid().ToString("N"));

    public HostileInputBootTests()
    {
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(assets);
        foreach (var file in Directory.GetFiles(PackagedFiles.DefaultFolder))
            File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
    }

    /// <summary>
    /// Runs after a failed assertion as well. An IOException, for instance from a file still in
    /// use, is let go so that it neither fails the test nor keeps the loop from the second folder;
    /// other exceptions still surface.
    /// </summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        foreach (var folder in new[] { data, assets })
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private string StoreFile => Path.Combine(data, PreferenceStore.FileName);

    /// <summary>Leaves a store as an earlier run of this version would, holding <paramref name="configuration"/>.</summary>
    private void StoreConfiguration(string configuration)
    {
        // This host lives only until the method returns, so it is closed before Boot opens a
        // second one on the same data folder.
        using var earlier = new TestHost(dataFolder: data);
        PreferenceStore.SetString(GCCconfigsHandler.DEFAULT_STORAGE_CONFIG, configuration);
        PreferenceStore.SetString(GCCStaticData.VERSION_APP_KEY, GCCStaticData.version_app);
        PreferenceStore.Save();
    }

    private void EditAsset(string file, string find, string replace)
    {
        var path = Path.Combine(assets, file);
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, so without this check a renamed key would
        // leave the test running on an unedited file.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it. Entries at error level are let
    /// through, because some tests expect them; only the Exception level fails here.
    /// </summary>
    private TestHost Boot(FileSystem? files = null, int frames = 120)
    {
        var t = new TestHost(GameBuildList.Scenes(), dataFolder: data, files: files, configure: o => o.AssetsFolder = assets);
        Assert.True(t.Host.OpenFirstScene());
        t.Step(frames);
        Assert.False(Application.QuitRequested);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.DoesNotContain(t.Entries, e => e.Level == LogLevel.Exception);
        return t;
    }

    /// <summary>
    /// The report names six plug-ins, and four of them are also looked up as scene objects, so a
    /// plug-in that is logged but not made does not pass.
    /// </summary>
    private static void AssertAllPlugins(TestHost t)
    {
        Assert.True(t.Logged(Report));
        foreach (var name in new[] { "VorConfigsParser", "AnalyticsManager", "VorManager", "VorLogger" })
            Assert.NotNull(SceneObject.Find(name));
    }

    /// <summary>
    /// Read from the packaged folder and not from the test's copy, so EditAsset has no effect on
    /// it.
    /// </summary>
    private static string Shipped => File.ReadAllText(Path.Combine(PackagedFiles.DefaultFolder, VorAppParamsInside.VOR_DEFAULT_CONFIG_FILE_NAME));

    public static TheoryData<string, string, string> BrokenStoredConfigurations => new()
    {
        // (what is wrong, text to find in the shipped configuration, what it becomes)
        { "a plug-in named twice in debug_mode", "\"VorManager\": false,", "\"VorManager\": true, \"VorManager\": false," },
        { "a repeated offers section", "\"offers\": {", "\"offers\": {}, \"offers\": {" },
        { "a repeated key under the stored offers", "\"interval\": 60", "\"interval\": 60, \"interval\": 61" },
        { "a lone surrogate", "\"version\": \"1\"", "\"version\": \"\\uD800\"" },
        { "nesting deeper than any reader goes", "\"GoldForWin\": 50", "\"GoldForWin\": " + new string('[', 70) + new string(']', 70) },
    };

    [Theory]
    [MemberData(nameof(BrokenStoredConfigurations))]
    public void A_stored_configuration_that_no_reader_can_take_still_lets_the_game_start_with_every_plug_in(string what, string find, string replace)
    {
        // Guards the row itself: if the text were not in the shipped file, a sound configuration
        // would be stored and nothing broken would be tested.
        Assert.Contains(find, Shipped);
        StoreConfiguration(Shipped.Replace(find, replace, StringComparison.Ordinal));
        using var t = Boot();
        AssertAllPlugins(t);
        Assert.True(t.LoggedContaining("is not valid JSON"), what);
        // The remote fetch that can heal the configuration ran. Its answer (here: no service) comes from another
        // thread, so it may land a few frames late; past the request's 10 s limit of match time it has ended anyway.
        for (int i = 0; i < 900 && !GCCStaticData.one_call; i++) t.Step(1);
        // The loop ends on the flag or after 900 frames on top of Boot's 120; this check tells the
        // two apart.
        Assert.True(GCCStaticData.one_call, what);
    }

    /// <summary>
    /// The second row matches only the name of the key, so the file's own value still follows: the
    /// key appears first with "x" and then with the shipped value.
    /// </summary>
    [Theory]
    [InlineData("desktop_ads.json", "\"enabled\": false,", "\"enabled\": false, \"enabled\": true,", "VorManager: desktop_ads.json is not a JSON object")]
    [InlineData("console_settings.json", "\"console_password_sha256\"", "\"console_password_sha256\": \"x\", \"console_password_sha256\"", "VorLoggerConsole: console_settings.json holds no valid")]
    public void A_packaged_setting_with_a_repeated_key_is_logged_and_its_plug_in_is_made_whole(string file, string find, string replace, string logged)
    {
        EditAsset(file, find, replace);
        using var t = Boot();
        AssertAllPlugins(t);
        Assert.True(t.LoggedContaining(logged));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_left_by_another_user_that_may_not_be_read_is_untouched_and_the_game_runs_on_memory(bool damaged)
    {
        // Both kinds of content must give the same result, since the game is refused the file
        // before it can tell them apart.
        if (damaged) File.WriteAllText(StoreFile, "{ damaged");
        else StoreConfiguration(Shipped);
        var before = File.ReadAllBytes(StoreFile);
        var files = new FaultyFileSystem();
        // The refusal exists only in the file system handed to the game. The test goes through
        // File to the real disk, so it can still compare the bytes.
        files.UnreadableFiles.Add(PreferenceStore.FileName);

        // The block closes the host before the file is compared, so a write made while shutting
        // down would be caught too.
        using (var t = Boot(files))
        {
            AssertAllPlugins(t);
            Assert.Single(t.Errors, e => e.Contains("kept in memory only for this run", StringComparison.Ordinal));
            // The run wrote the identity, the version and the fetched configuration, all in memory.
            Assert.True(PreferenceStore.HasKey(GCCconfigsHandler.DEFAULT_STORAGE_CONFIG));
        }
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
        // The trailing wildcard also finds neighbours whose names start with the store's, such as
        // a copy set aside under a longer name; only the store itself may be there.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(data, PreferenceStore.FileName + "*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_path_that_is_a_folder_cannot_stop_the_game_on_the_real_disk()
    {
        // A folder in the place of the store file makes the disk itself refuse to open it, with no
        // simulated fault.
        Directory.CreateDirectory(StoreFile);
        using var t = Boot();
        AssertAllPlugins(t);
        Assert.Single(t.Errors, e => e.Contains("kept in memory only for this run", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_store_in_a_read_only_data_folder_is_untouched_and_the_game_runs_on_memory()
    {
        File.WriteAllText(StoreFile, "{ \"entries\": damaged");
        // The identity is put there beforehand because the game cannot write one into a read-only
        // folder; the last check expects this file and no variant of it.
        File.WriteAllText(Path.Combine(data, Device.IdentityFileName), "0123456789abcdef0123456789abcdef01234567");
        var files = new FaultyFileSystem();
        files.ReadOnlyFolders.Add(Path.GetFullPath(data));

        using (var t = Boot(files))
        {
            AssertAllPlugins(t);
            // Two messages are expected: the damaged store cannot be moved aside, and the run then
            // falls back to memory, which is reported once.
            Assert.Contains(t.Errors, e => e.Contains("could not be moved aside", StringComparison.Ordinal));
            Assert.Single(t.Errors, e => e.Contains("kept in memory only for this run", StringComparison.Ordinal));
        }
        Assert.Equal("{ \"entries\": damaged", File.ReadAllText(StoreFile));
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(data, PreferenceStore.FileName + "*").Select(Path.GetFileName));
        Assert.Equal(new[] { Device.IdentityFileName }, Directory.GetFiles(data, Device.IdentityFileName + "*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_plug_in_asset_that_may_not_be_read_leaves_that_plug_in_out_and_the_start_up_goes_on()
    {
        var files = new FaultyFileSystem();
        files.UnreadableFiles.Add("Policy.txt");
        // AssertAllPlugins does not fit here, because its report includes the GDPR Controller,
        // whose object must be missing in this run.
        using var t = Boot(files);
        Assert.True(t.LoggedContaining("Resource 'CustomCode/Policy' could not be read"));
        Assert.True(ArvResourcesManager.isInit);
        Assert.Null(SceneObject.Find("GDPRController"));
        Assert.NotNull(SceneObject.Find("VorManager"));
    }
}
