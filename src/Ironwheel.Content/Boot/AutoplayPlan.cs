using Ironwheel.Game.Autoplay;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Items;
using Ironwheel.Content.Menu;
using Ironwheel.Content.PreMatch;

namespace Ironwheel.Content.Boot;

/// <summary>
/// What --autoplay plays, round after round: a race from the menu through the pre-match screen (buying
/// and fitting a bonus card when there is gold to spare) to its result and back to the menu; a survival
/// match the same way, leaving its result for the garage; a garage visit that unlocks a level when the
/// gold allows, and back to the menu. The buttons are pressed by the names the screens give them.
/// </summary>
public static class AutoplayPlan
{
    /// <summary>A card is bought before a match only with this much gold, so the savings still unlock levels.</summary>
    public const int BuyCardsFromGold = 2000;

    /// <summary>Real seconds a match may take to its result before the director gives up on it.</summary>
    public const float MatchSeconds = 420f;

    public const string WinLabel = "win";
    public const string LossLabel = "loss";

    /// <summary>
    /// Makes the director at start-up when the command line asked for --autoplay. With --scene as well the
    /// player wants that one scene played: the computer drives the robot there, and no director takes it away.
    /// </summary>
    public static AutoplayDirector? AddIfAsked()
    {
        if (Host.Current?.Options.Autoplay != true) return null;
        if (!string.IsNullOrEmpty(ArvResourcesManager.sceneAfterStartUp))
        {
            Log.Info($"Autoplay: only the scene {ArvResourcesManager.sceneAfterStartUp} is played; the loop's director stays out.");
            return null;
        }
        var director = new SceneObject("Autoplay Director").AddComponent<AutoplayDirector>();
        director.goals.AddRange(Goals());
        return director;
    }

    public static List<AutoplayGoal> Goals() => new()
    {
        Match("race", "Play Race", MatchScenes.Race, MatchScenes.RaceResults, MatchScenes.MenuButton),
        Match("survival", "Play Survival", MatchScenes.Survival, MatchScenes.SurvivalResults, MatchScenes.GarageButton),
        new AutoplayGoal("garage",
            // Survival's result leaves for the garage; from the menu the garage button leads there.
            new PressButtonStep(MenuScene.Name, MatchScenes.GarageButton) { skipInScenes = { MatchScenes.Garage } },
            new UnlockLevelStep { scenes = { MatchScenes.Garage }, nextButton = MatchScenes.GarageNext, unlockButton = MatchScenes.GarageUnlock },
            Press(MatchScenes.Garage, MatchScenes.GarageBack)),
    };

    private static AutoplayGoal Match(string mode, string menuButton, IReadOnlyList<string> scenes,
        IReadOnlyList<(string window, string label)> results, string leave)
    {
        var goal = new AutoplayGoal(mode, Press(MenuScene.Name, menuButton));
        goal.steps.AddRange(MatchScenes.LevelChoice(mode));
        goal.steps.Add(new PressButtonStep(PreMatchScene.Name, PreMatchScene.BuyName(BonusCards.RepairKit))
        {
            untilGone = false, optional = true, onlyWithGold = BuyCardsFromGold,
        });
        var fit = new DragToSlotStep { scenes = { PreMatchScene.Name }, slotName = PreMatchScene.SlotName, onlyWhenClickable = true };
        foreach (var card in BonusCards.Store.Items) fit.itemNames.Add(PreMatchScene.CardName(card.Id));
        goal.steps.Add(fit);
        goal.steps.Add(Press(PreMatchScene.Name, PreMatchScene.StartName));
        var result = new AwaitResultStep { mode = mode, leaveButton = leave, timeoutSeconds = MatchSeconds };
        result.scenes.AddRange(scenes);
        foreach (var (window, label) in results) result.results.Add(new AwaitResultStep.ResultWindow(window, label));
        goal.steps.Add(result);
        return goal;
    }

    private static PressButtonStep Press(string scene, string button) => new(scene, button);
}
