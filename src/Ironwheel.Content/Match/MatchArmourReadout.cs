using Ironwheel.Content.Kit;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Content.Match;

/// <summary>
/// The player's armour points beside the health caption ("Armour 40"), read from the robot values the match
/// screen shares, so it counts down as blows strip the plates and shows 0 on a bare frame.
/// </summary>
public static class MatchArmourReadout
{
    public const float Width = 150;
    public const float NumberWidth = 48;
    public static readonly Color ArmourColour = new(0.55f, 0.75f, 1f);

    /// <summary>At the right end of the health display's caption row, whose top left is (x, y) of <paramref name="panel"/>.</summary>
    public static SceneObject Add(Transform panel, float x, float y)
    {
        var row = MenuWidgets.At(panel, "Armour", x + MatchHud.HealthWidth - Width, y, Width, 26);
        MenuWidgets.Localized(MenuWidgets.At(row.Transform, "Caption", 0, 0, Width - NumberWidth - 6, 26), "Armour", MenuWidgets.SmallTextSize,
            TextAnchor.MiddleRight, MenuWidgets.MutedText, keepSide: true);
        var numberRt = MenuWidgets.At(row.Transform, "Armour Points", Width - NumberWidth, 0, NumberWidth, 26);
        var number = MenuWidgets.Plain(numberRt, "0", MenuWidgets.SmallTextSize, TextAnchor.MiddleRight, ArmourColour);
        number.Font = Font.DefaultBold;
        var view = numberRt.SceneObject.AddComponent<TextParameterView>();
        view.text = number;
        view.parameterId = new CustomId(RobotParameters.Armor);
        view.minValue = 0f;
        view.wholeNumber = true;
        // the shared robot values the health display is handed, whichever of the two is made first
        row.SceneObject.AddComponent<SingleObservableProviderView>().viewToSet = view;
        return row.SceneObject;
    }
}
