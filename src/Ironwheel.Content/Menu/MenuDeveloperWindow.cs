using Ironwheel.Content.Kit;
using Ironwheel.Game.Ads;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The developer corner, reached from a small button in the Settings' title row: what the stored configuration
/// says about the ad cycle (the cycles and the table of sessions), and a button that sends the cycle back to its
/// first window, labelled for exactly that, with a line that confirms it.
/// </summary>
public static class MenuDeveloperWindow
{
    public const string Id = "DeveloperWindow";

    public const float Width = 720;
    public const float Height = 440;
    public const float LabelX = 40;
    public const float ValueX = 300;

    /// <summary>The paths below "offers" → "config" that the corner shows, with their captions.</summary>
    public static readonly (string Key, string Path)[] Readouts =
    {
        ("Stored Ad Cycles", AcsInfoManager.CYCLE_VERSIONS),
        ("Sessions Table", AcsInfoManager.INTERSTITIAL_ON_SESSIONS),
    };

    /// <summary>
    /// A moment between the click and the corner: the click's sound and press read before the settings give
    /// way, and leaving the settings in that moment (Back, Escape) keeps the corner closed.
    /// </summary>
    public const float OpenDelay = 0.35f;

    public const float OpenerWidth = 150;
    public const float OpenerHeight = 36;

    public static Template Template() =>
        new("DeveloperWindow", root =>
        {
            var window = MenuWidgets.WindowRoot(root, backOut: true);
            window.IdWindow = Id;
            var panel = MenuWidgets.Dialog(root, "Developer", Width, Height);

            for (int i = 0; i < Readouts.Length; i++)
            {
                var (key, path) = Readouts[i];
                float y = 110 + i * 56;
                MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key, LabelX, y, ValueX - LabelX - 12, 44), key,
                    MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
                var valueRt = MenuWidgets.At(panel.Transform, key + " Value", ValueX, y, Width - ValueX - LabelX, 44);
                var value = MenuWidgets.Plain(valueRt, "", MenuWidgets.SmallTextSize, TextAnchor.MiddleLeft, MenuWidgets.Accent);
                // the stored text as it is (a string keeps its quotes), read once when the corner first opens
                var parser = valueRt.SceneObject.AddComponent<CustomDataParser>();
                parser.dataLink = path;
                window.ChangeFocusHandler += focus =>
                {
                    if (focus) value.Content = parser.GetElement() is { Length: > 0 } text ? text : "—";
                };
            }

            var resetRt = MenuWidgets.At(panel.Transform, "Restart Ad Cycle", (Width - 360) / 2, 240, 360, 56);
            var reset = MenuWidgets.LocalizedButton(resetRt, "Restart Ad Cycle", MenuWidgets.ButtonColors);
            resetRt.SceneObject.AddComponent<ResetButton>();
            MenuEffects.PointerHighlight(resetRt.SceneObject);
            var done = MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Ad Cycle Restarted", LabelX, 302, Width - 2 * LabelX, 32),
                "Ad Cycle Restarted", MenuWidgets.SmallTextSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
            done.SceneObject.SetActive(false);
            reset.OnClick += () => done.SceneObject.SetActive(true);
            window.ChangeFocusHandler += focus =>
            {
                if (!focus) done.SceneObject.SetActive(false);
            };

            MenuWidgets.BackButton(panel);
        });

    /// <summary>The corner's button at the right end of a dialog's title row (the Settings').</summary>
    public static void AddOpener(RectTransform panel, float panelWidth, WindowAsset developer)
    {
        var rt = MenuWidgets.At(panel.Transform, "Developer", panelWidth - OpenerWidth - 40, 28, OpenerWidth, OpenerHeight);
        MenuWidgets.LocalizedButton(rt, "Developer", MenuWidgets.ButtonColors, MenuWidgets.SmallTextSize);
        MenuEffects.PointerHighlight(rt.SceneObject);
        var open = rt.SceneObject.AddComponent<ButtonDelayOpen>();
        open.targetWindow = developer;
        open.needClose = true;
        open.timeDelay = OpenDelay;
    }
}
