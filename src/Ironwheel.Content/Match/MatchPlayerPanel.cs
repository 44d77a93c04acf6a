using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>
/// The player's panel at the bottom left of every match screen, the same in the race and the arena: the
/// mode and its goal on top ("Race — Reach the finish first!", "Time Trial — Beat your best time!" or
/// "Survival — Survive until the time runs out!", chosen by the scene's name), under it the robot's health bar
/// and hit points.
/// </summary>
public static class MatchPlayerPanel
{
    public const string Name = "Player Panel";
    public const string RaceLine = "Race Line";
    public const string SurvivalLine = "Survival Line";
    public const string TimeTrialLine = "Time Trial Line";
    public const float Width = MatchHud.HealthWidth + 32;
    public const float Height = 108;
    public const float Margin = 16;

    /// <summary>Room for the mode's name: "Race" and "Survival" fit the narrow one in every language.</summary>
    private const float ModeWidth = 96;

    /// <summary>The time trial's name is longer in most languages ("Contre-la-montre", "Заезд на время").</summary>
    private const float TimeTrialModeWidth = 150;

    /// <summary>
    /// Adds the panel to <paramref name="screen"/> (a full-screen rectangle), fed with <paramref name="player"/>'s
    /// values; a time trial's panel names the trial and its goal in place of the race's.
    /// </summary>
    public static RectTransform AddTo(Transform screen, SceneObject player, bool timeTrial = false)
    {
        var panel = new SceneObject(Name, screen).AddComponent<RectTransform>();
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = Vector2.Zero;
        panel.AnchoredPosition = new Vector2(Margin, Margin);
        panel.SizeDelta = new Vector2(Width, Height);
        var back = panel.SceneObject.AddComponent<Image>();
        back.Sprite = MenuWidgets.PanelSprite;
        back.Type = ImageType.Sliced;
        back.Color = MenuWidgets.PanelColor;
        back.RaycastTarget = false;

        var race = timeTrial
            ? ModeLine(panel, TimeTrialLine, "Time Trial", "Time Trial Goal", TimeTrialModeWidth)
            : ModeLine(panel, RaceLine, "Race", "Race Goal", ModeWidth);
        var survival = ModeLine(panel, SurvivalLine, "Survival", "Survival Goal", ModeWidth);
        MatchHud.AddModeSwitch(panel.SceneObject, new[] { race }, new[] { survival });
        MatchHud.AddHealthDisplay(panel.Transform, player, RobotParameters.HitPoint, RobotParameters.MaxHitPoint, 16, 40, barByPlayerTag: true);
        MatchArmourReadout.Add(panel.Transform, 16, 40);
        return panel;
    }

    /// <summary>The mode's name in the accent colour and its goal beside it.</summary>
    private static SceneObject ModeLine(RectTransform panel, string name, string modeKey, string goalKey, float modeWidth)
    {
        var line = MenuWidgets.At(panel.Transform, name, 16, 8, Width - 32, 26);
        var mode = MenuWidgets.Localized(MenuWidgets.At(line.Transform, "Mode", 0, 0, modeWidth, 26), modeKey, MenuWidgets.SmallTextSize,
            TextAnchor.MiddleLeft, MenuWidgets.Accent, keepSide: true);
        mode.Font = Font.DefaultBold;
        MenuWidgets.Localized(MenuWidgets.At(line.Transform, "Goal", modeWidth + 4, 0, Width - 36 - modeWidth, 26), goalKey, MenuWidgets.SmallTextSize - 2,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText, keepSide: true);
        return line.SceneObject;
    }
}
