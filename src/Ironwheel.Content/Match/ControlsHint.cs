using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>
/// The newcomer's first match opens with one line on how to play (drive, shoot, pause), high on the
/// screen under the match's top panels, where it covers sky rather than the player's own car on the grid;
/// it goes away after a few seconds and never comes back once seen.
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

    /// <summary>Top of the line below the screen's top edge: under the race's standings (to 128) and the arena's wave panel (to 146).</summary>
    public const float FromTop = 160;

    /// <summary>
    /// Adds the line <paramref name="key"/> to <paramref name="canvas"/> the first time (remembered under
    /// <paramref name="prefsKey"/>); null when it was shown before.
    /// </summary>
    public static SceneObject? AddTo(Transform canvas, string key = Key, string prefsKey = PrefsKey)
    {
        if (PrefsHelper.GetInt(prefsKey, 0) == 1) return null;
        PrefsHelper.SetInt(prefsKey, 1);
        var rt = MenuWidgets.At(canvas, "Controls Hint", 0, 0, Width, Height);
        rt.AnchorMin = rt.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        rt.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        rt.AnchoredPosition = new System.Numerics.Vector2(0, -FromTop);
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
