using System.Numerics;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The player's gold in a small framed box: on the pre-match screen, and in the menu as the scene's one
/// shared panel, which moves under the main window or the track choice, whichever took or gave up focus last.
/// </summary>
public static class GoldPanel
{
    public const string Name = "Gold";
    public const float Width = 240;
    public const float Height = 56;

    /// <summary>Where the menu's box sits: the bottom right corner, mirroring the main window's margin and lined up with its foot.</summary>
    public const float MenuX = 1280 - MenuMainWindow.PanelX - Width, MenuY = MenuMainWindow.PanelY + MenuMainWindow.PanelHeight - Height;

    /// <summary>A box at (x, y) of <paramref name="parent"/>.</summary>
    public static RectTransform Build(Transform parent, float x, float y)
    {
        var panel = MenuWidgets.At(parent, Name, x, y, Width, Height);
        Fill(panel);
        return panel;
    }

    /// <summary>Puts the menu's shared box under <paramref name="window"/> while that window is the one in front.</summary>
    public static PanelsWindow ShareOn(SceneObject window)
    {
        var panels = window.AddComponent<PanelsWindow>();
        panels.panelTemplates.Add(new UIPrefab(new Template(Name, root =>
        {
            var rt = root.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = new Vector2(MenuX, -MenuY);
            rt.SizeDelta = new Vector2(Width, Height);
            Fill(rt);
        })));
        return panels;
    }

    private static void Fill(RectTransform panel)
    {
        MenuWidgets.PanelLook(panel);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Caption", 16, 8, 100, 40), "Gold", MenuWidgets.ButtonTextSize,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText, keepSide: true);
        MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Amount", 110, 8, 114, 40), "0", MenuWidgets.ButtonTextSize,
            TextAnchor.MiddleRight, MenuWidgets.Accent).SceneObject.AddComponent<ViewCurrentGold>();
    }
}
