/*
 * Boots the game from its build list inside a TestHost and checks the two ways a start can go.
 * With the packaged files as shipped, scene 0 leads on to the menu with the plug-in objects in
 * place and no errors logged. With one setting damaged, Run returns a non-zero code before its
 * frame limit is used up. The damage is done to a temporary copy, which leaves the packaged folder
 * as it was.
 */
using Ironwheel.Content;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;

namespace Ironwheel.Content.Tests.Boot;

public class BootTests
{
    /// <summary>
    /// One string holds the heading and the whole list, so the order of the plug-ins counts as much
    /// as their names.
    /// </summary>
    private const string Report =
        "ArvResourceManager: Starts with plugins:\n    Vor Configs Parser\n    Analytics Manager\n    VorNetwork Reachability\n    Vor Manager\n    GDPR Controller\n    Vor Logger";

    [Fact]
    public void The_game_boots_through_the_start_up_scene_into_build_index_1()
    {
        using var t = new TestHost(GameBuildList.Scenes());
        Assert.Equal("SceneCustomCode", SceneManager.NameOfBuildIndex(0));
        Assert.Equal("Menu", SceneManager.NameOfBuildIndex(1));
        Assert.True(t.Host.OpenFirstScene());

        t.Step(60);
        Assert.False(Application.QuitRequested);
        Assert.True(t.Logged(Report));
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.True(ArvResourcesManager.isInit);
        foreach (var name in new[] { "ArvResourcesManager", "VorConfigsParser", "AnalyticsManager", "VorManager", "VorLogger" })
            Assert.NotNull(SceneObject.Find(name));
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData("\"main_acs_domain\": \"http://127.0.0.1:8460\"", "\"main_acs_domain\": \"\"", "In file app_config.json, key main_acs_domain empty")]
    [InlineData("\"vorlink_behaviour\"", "\"vorlink\"", "In file default_storage_config.json, key missing 'vorlink_behaviour'")]
    public void A_broken_packaged_configuration_stops_the_game_with_a_non_zero_exit(string find, string replace, string message)
    {
        var assets = CopyOfPackagedFiles();
        // A row does not say which file it damages, so the replacement runs over each JSON file in
        // the copy; files without the text get the same text back.
        foreach (var file in Directory.GetFiles(assets, "*.json"))
            File.WriteAllText(file, File.ReadAllText(file).Replace(find, replace, StringComparison.Ordinal));
        try
        {
            using var t = new TestHost(GameBuildList.Scenes(), configure: o =>
            {
                // This is the limit that FramesRun is held against below: a run that reaches 60
                // frames was not stopped by the bad setting.
                o.Frames = 60;
                o.AssetsFolder = assets;
            });
            t.Host.OpenFirstScene();

            Assert.NotEqual(0, t.Host.Run());
            Assert.True(t.Logged(message));
            Assert.False(t.Host.FramesRun >= 60);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder it
            // was given is deleted.
            Directory.Delete(assets, recursive: true);
        }
    }

    private static string CopyOfPackagedFiles()
    {
        var copy = Path.Combine(Path.GetTempPath(), "ironwheel-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(PackagedFiles.DefaultFolder))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }
}
