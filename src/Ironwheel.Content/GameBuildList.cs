using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>The scenes of the game in build order; index 0 opens first, start-up then opens index 1.</summary>
public static class GameBuildList
{
    public static IReadOnlyList<SceneDefinition> Scenes() => new[]
    {
        SceneCustomCodeScene.Definition,
        MenuScene.Definition,
        LoadingScene.Definition,
        PlaceholderScene.Definition,
        TestDriveScene.Definition,
        RaceScene.Yard,
        RaceScene.Canyon,
        ShowcaseScene.Definition,
        SurvivalScene.Definition,
        GarageScene.Definition,
        ProvingGroundScene.Definition,
        EffectsLabScene.Definition,
    };
}
