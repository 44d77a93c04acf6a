using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

/// <summary>How hard the bots race, at the right of the full-screen lines: its caption over a button that steps through Easy, Normal and Hard.</summary>
public static class MenuDifficultyRow
{
    public const float Height = 40;
    public const float ButtonWidth = 200;

    public static void Add(RectTransform panel, float width, float y)
    {
        float x = width - 40 - ButtonWidth;
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Difficulty Label", x, y - 2, ButtonWidth, 30), "Difficulty",
            MenuWidgets.SmallTextSize + 1, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
        var rt = MenuWidgets.At(panel.Transform, "Difficulty", x, y + 28, ButtonWidth, Height);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        var shown = MenuWidgets.Plain(caption, "", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        rt.SceneObject.AddComponent<DifficultyButton>().caption = shown;
    }
}
