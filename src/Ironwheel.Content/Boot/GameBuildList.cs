/*
 * Lists the scene definitions by position in a fresh array on each call. Control depends on the
 * order: the start-up scene must stay at 0 and the menu at 1, and the placeholder must stay
 * directly before the test drive, since it loads whatever follows it.
 */
using Ironwheel.Platform;
using Ironwheel.Content.Dev;
using Ironwheel.Content.Garage;
using Ironwheel.Content.Menu;
using Ironwheel.Content.PreMatch;
using Ironwheel.Content.Race;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Boot;

/// <summary>The scenes of the game in build order; index 0 opens first, start-up then opens index 1.</summary>
public static class GameBuildList
{
    public static IReadOnlyList<SceneDefinition> Scenes() => new[]
    {
        SceneCustomCodeScene.Definition,
        MenuScene.Definition,
        LoadingScene.Definition,
        PreMatchScene.Definition,
        PlaceholderScene.Definition,
        TestDriveScene.Definition,
        RaceScene.Yard,
        RaceScene.Canyon,
        ShowcaseScene.Definition,
        EffectsLabScene.Definition,
        SurvivalScene.Definition,
        GarageScene.Definition,
        ProvingGroundScene.Definition,
        RaceScene.TimeTrialYard,
        RaceScene.TimeTrialCanyon,
        RaceScene.Harbour,
        RaceScene.TimeTrialHarbour,
    };
}
