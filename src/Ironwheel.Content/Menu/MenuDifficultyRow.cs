using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

/// <summary>The settings row for how hard the bots race: its caption and a button that steps through Easy, Normal and Hard.</summary>
public static class MenuDifficultyRow
{
    public const float Height = 44;
    public const float ButtonWidth = 200;

    public static void Add(RectTransform column, float width, float y)
    {
        float x = width - 40 - ButtonWidth;
        MenuWidgets.Localized(MenuWidgets.At(column.Transform, "Difficulty Label", 40, y, x - 40 - 12, Height), "Difficulty",
            MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
        var rt = MenuWidgets.At(column.Transform, "Difficulty", x, y, ButtonWidth, Height);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        var shown = MenuWidgets.Plain(caption, "", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        rt.SceneObject.AddComponent<DifficultyButton>().caption = shown;
    }
}
