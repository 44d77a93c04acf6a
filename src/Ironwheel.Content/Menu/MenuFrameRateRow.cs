using Ironwheel.Game.Display;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The settings rows for the frame rate: a vertical sync box with its caption, and under it the frame cap as a
/// button that steps through 30, 60, 120, 144 and unlimited. Each caption has its row's width, so the long
/// ones ("Вертикальная синхронизация", "Límite de fotogramas") keep a readable size.
/// </summary>
public static class MenuFrameRateRow
{
    public const float Height = 44;
    public const float CapButtonWidth = 150;
    public const int Rows = 2;

    public static void Add(RectTransform panel, float width, float y)
    {
        float boxY = y + (Height - MenuSettingsWindow.BoxSize) / 2;
        var box = MenuWidgets.At(panel.Transform, "VSync Toggle", 40, boxY, MenuSettingsWindow.BoxSize, MenuSettingsWindow.BoxSize);
        MenuWidgets.Toggle(box);
        box.SceneObject.AddComponent<VSyncToggle>();
        float labelX = 40 + MenuSettingsWindow.BoxSize + 16;
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "VSync Label", labelX, y, width - 40 - labelX, Height), "VSync",
            MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);

        y += MenuSettingsWindow.RowStep;
        float capX = width - 40 - CapButtonWidth;
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Frame Cap Label", 40, y, capX - 40 - 12, Height), "Frame Cap",
            MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);
        var rt = MenuWidgets.At(panel.Transform, "Frame Cap", capX, y, CapButtonWidth, Height);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        var shown = MenuWidgets.Plain(caption, "", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        rt.SceneObject.AddComponent<FrameCapButton>().caption = shown;
    }
}
