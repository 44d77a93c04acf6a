namespace Ironwheel.Content;

/// <summary>Where the loop leads: the match scenes, their result windows and the buttons that leave them.</summary>
public static class MatchScenes
{
    public static readonly IReadOnlyList<string> Race = new[] { TestDriveScene.Name };

    public static readonly IReadOnlyList<string> Survival = new[] { SurvivalScene.Name };

    public const string Garage = GarageScene.Name;

    public static readonly IReadOnlyList<(string window, string label)> RaceResults = new[]
    {
        ("WinWindow", AutoplayPlan.WinLabel), ("LoseWindow", AutoplayPlan.LossLabel),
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

    /// <summary>The presses between the menu's mode button and the pre-match screen (a track of the level choice).</summary>
    public static IEnumerable<Game.Autoplay.AutoplayStep> LevelChoice(string mode) => Array.Empty<Game.Autoplay.AutoplayStep>();
}
