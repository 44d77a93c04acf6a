using Ironwheel.Game.Replay;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>A replay's own screen over the match: the line at the top that says how it plays, and the free camera behind it.</summary>
public static class ReplayScreen
{
    public const float LineHeight = 34;
    public const float LineWidth = 1100;

    /// <summary>Below the top panels of every match screen (the race's progress bar and clock, the arena's wave and time boxes).</summary>
    public const float LineTop = 156;

    /// <summary>Adds the viewer when this run plays a replay; a recorded match gets nothing.</summary>
    public static void AddIfPlaying()
    {
        if (!ReplaySession.IsPlaying) return;
        var canvasObject = new SceneObject("Replay Screen");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 50;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MenuWidgets.ReferenceResolution;
        scaler.MatchWidthOrHeight = MenuWidgets.MatchWidthOrHeight;
        var screen = MenuWidgets.Stretched(canvasObject.Transform, "Screen");
        var bar = MenuWidgets.At(screen.Transform, "Replay Line", 0, LineTop, LineWidth, LineHeight);
        bar.AnchorMin = bar.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        bar.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        MenuWidgets.PanelLook(bar);
        var line = MenuWidgets.Plain(MenuWidgets.Stretched(bar.Transform, "Text"), "", MenuWidgets.SmallTextSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        canvasObject.AddComponent<ReplayViewer>().status = line;
    }

    /// <summary>"Save replay" on a result window: keeps the match just played in the replays folder.</summary>
    public static void SaveButton(RectTransform panel, float x, float y, float w, float h)
    {
        var rt = MenuWidgets.At(panel.Transform, "Save Replay", x, y, w, h);
        MenuWidgets.LocalizedButton(rt, "Save replay", MenuWidgets.ButtonColors);
        var button = rt.SceneObject.AddComponent<SaveReplayButton>();
        button.caption = rt.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
    }
}
