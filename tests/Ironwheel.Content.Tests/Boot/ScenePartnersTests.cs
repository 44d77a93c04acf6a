using Ironwheel.Content.Boot;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Content.Tests.Boot;

/// <summary>Every scene of the game, booted as a player's machine boots it, holds what its components look up.</summary>
public class ScenePartnersTests
{
    public static TheoryData<string> Scenes()
    {
        var names = new TheoryData<string>();
        foreach (var scene in GameBuildList.Scenes()) names.Add(scene.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_component_in_play_finds_its_declared_partners_and_nothing_warns(string scene)
    {
        using var t = new TestHost(GameBuildList.Scenes());
        // start-up opens the scene, as --scene does; the start-up scene itself goes on to the menu
        if (scene != SceneManager.NameOfBuildIndex(0)) ArvResourcesManager.sceneAfterStartUp = scene;
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == scene, 600), $"{scene} never opened");

        var missing = new List<string>();
        for (int frame = 0; frame < 20; frame++)
        {
            t.Step();
            foreach (var line in ScenePartners.MissingInLoadedScenes())
            {
                var where = $"{SceneManager.ActiveScene.Name}: {line}";
                if (!missing.Contains(where)) missing.Add(where);
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.Empty(t.Entries.Where(e => e.Level != LogLevel.Log).Select(e => $"[{e.Level}] {e.Message}"));
    }
}
