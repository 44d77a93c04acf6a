using Ironwheel.Game.Autoplay;
using Ironwheel.Content.Garage;
using Ironwheel.Content.Menu;
using Ironwheel.Content.Race;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Boot;

/// <summary>Where the loop leads: the match scenes, their result windows and the buttons that leave them.</summary>
public static class MatchScenes
{
    public static readonly IReadOnlyList<string> Race = new[] { RaceScene.YardName, RaceScene.CanyonName, RaceScene.HarbourName };

    public static readonly IReadOnlyList<string> Survival = new[] { SurvivalScene.Name };

    public static readonly IReadOnlyList<string> TimeTrials = new[] { RaceScene.TimeTrialYardName, RaceScene.TimeTrialCanyonName, RaceScene.TimeTrialHarbourName };

    /// <summary>Every scene whose matches are recorded and can be played back.</summary>
    public static bool Replayable(string scene) => Race.Contains(scene) || TimeTrials.Contains(scene) || Survival.Contains(scene);

    public const string Garage = GarageScene.Name;

    public static readonly IReadOnlyList<(string window, string label)> RaceResults = new[]
    {
        (RaceResultWindows.WinWindowId, AutoplayPlan.WinLabel), (RaceResultWindows.LoseWindowId, AutoplayPlan.LossLabel),
    };

    public static readonly IReadOnlyList<(string window, string label)> SurvivalResults = new[]
    {
        (SurvivalScene.WinWindowId, AutoplayPlan.WinLabel), (SurvivalScene.LoseWindowId, AutoplayPlan.LossLabel),
    };

    public const string MenuButton = "Menu";
    public const string GarageButton = "Garage";
    public const string GarageNext = "Next";
    public const string GarageUnlock = "Unlock";
    public const string GarageBack = "Back";

    /// <summary>The presses between the menu's mode button and the pre-match screen: for a race, each time the next track.</summary>
    public static IEnumerable<AutoplayStep> LevelChoice(string mode)
    {
        if (mode != "race") yield break;
        var track = new PressButtonStep { scenes = { MenuScene.Name } };
        foreach (var (_, caption) in RaceScene.Tracks) track.inTurn.Add(caption);
        yield return track;
    }
}
