using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>
/// The newcomer's first match opens with one line on how to play (drive, shoot, pause), low on the
/// screen; it goes away after a few seconds and never comes back once seen.
/// </summary>
public static class ControlsHint
{
    public const string PrefsKey = "controls_hint_shown";
    public const string Key = "Controls Hint";

    /// <summary>The arena's line (aim and shoot with the mouse) and its own first time.</summary>
    public const string ArenaPrefsKey = "arena_controls_hint_shown";
    public const string ArenaKey = "Arena Controls Hint";
    public const float Seconds = 8f;
    public const float Width = 1000;
    public const float Height = 44;

    /// <summary>
    /// Adds the line <paramref name="key"/> to <paramref name="canvas"/> the first time (remembered under
    /// <paramref name="prefsKey"/>); null when it was shown before.
    /// </summary>
    public static SceneObject? AddTo(Transform canvas, string key = Key, string prefsKey = PrefsKey)
    {
        if (PrefsHelper.GetInt(prefsKey, 0) == 1) return null;
        PrefsHelper.SetInt(prefsKey, 1);
        var rt = MenuWidgets.At(canvas, "Controls Hint", 0, 0, Width, Height);
        rt.AnchorMin = rt.AnchorMax = new System.Numerics.Vector2(0.5f, 0f);
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        // above the player panel in the bottom-left corner
        rt.AnchoredPosition = new System.Numerics.Vector2(0, MatchPlayerPanel.Margin + MatchPlayerPanel.Height + 16);
        var back = rt.SceneObject.AddComponent<Image>();
        back.Sprite = MenuWidgets.ButtonSprite;
        back.Type = ImageType.Sliced;
        back.Color = MenuWidgets.PanelColor;
        back.RaycastTarget = false;
        MenuWidgets.Localized(MenuWidgets.Stretched(rt.Transform, "Line"), key, MenuWidgets.SmallTextSize + 1,
            TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        SceneObject.Destroy(rt.SceneObject, Seconds);
        return rt.SceneObject;
    }
}
