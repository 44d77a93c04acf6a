using Ironwheel.Game.Audio;
using Ironwheel.Game.Localization;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Menu;

/// <summary>
/// Three rows of the settings dialog: a box that switches the screen effects (post-processing), the drawing
/// quality (High or Low), and the language, stepped with the arrow buttons through "System" and the
/// fourteen languages, each shown in its own script. A new language relabels every open window at once and is
/// used from then on.
/// </summary>
internal static class MenuSettingsExtras
{
    public const int Rows = 2;
    public const float ArrowWidth = 52;

    public static void Add(RectTransform panel, float y)
    {
        EffectsRow(panel, y);
        LanguageRow(panel, y + MenuSettingsWindow.RowStep);
    }

    private static void EffectsRow(RectTransform panel, float y)
    {
        float box = MenuSettingsWindow.BoxSize;
        var rt = MenuWidgets.At(panel.Transform, "Screen Effects Toggle", 40, y, box, box);
        var toggle = MenuWidgets.Toggle(rt);
        toggle.SetIsOnWithoutNotify(PostProcessingSwitch.Stored);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Screen Effects Label", 40 + box + 16, y, 300, box), "Screen Effects",
            MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);
        var events = rt.SceneObject.AddComponent<ToggleEvent>();
        events.isOn.Add(() => PostProcessingSwitch.Set(true));
        events.isOff.Add(() => PostProcessingSwitch.Set(false));
    }

    public const float QualityButtonWidth = 150;

    /// <summary>The quality button at the right of its row, with its caption at the row's start (a row of its own in the dialog's right column).</summary>
    internal static void QualityRow(RectTransform panel, float y)
    {
        float h = MenuSettingsWindow.BoxSize + 8;
        float x = MenuSettingsWindow.Width - 40 - QualityButtonWidth;
        // the caption starts where the frame cap's starts, on the row above
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Quality Label", 40, y - 4, x - 52, h), "Quality",
            MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);
        var rt = MenuWidgets.At(panel.Transform, "Quality", x, y - 4, QualityButtonWidth, h);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        var shown = MenuWidgets.Plain(caption, "", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        rt.SceneObject.AddComponent<Ironwheel.Game.Display.QualityButton>().caption = shown;
    }

    private static void LanguageRow(RectTransform panel, float y)
    {
        float w = MenuSettingsWindow.Width;
        float h = MenuSettingsWindow.BoxSize + 8;
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Language Label", 40, y - 4, 200, h), "Language",
            MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);
        float x = 280;
        float nameWidth = w - 56 - x - 2 * (ArrowWidth + 8);
        var previous = MenuWidgets.At(panel.Transform, "Language Previous", x, y - 4, ArrowWidth, h);
        MenuWidgets.Button(previous, MenuWidgets.ButtonColors, out var prevCaption);
        MenuWidgets.Plain(prevCaption, "<", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        var nameRt = MenuWidgets.At(panel.Transform, "Language Name", x + ArrowWidth + 8, y - 4, nameWidth, h);
        var name = MenuWidgets.Plain(nameRt, ChoiceName(LanguageChoice.Stored), MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.Accent);
        var next = MenuWidgets.At(panel.Transform, "Language Next", x + ArrowWidth + 8 + nameWidth + 8, y - 4, ArrowWidth, h);
        MenuWidgets.Button(next, MenuWidgets.ButtonColors, out var nextCaption);
        MenuWidgets.Plain(nextCaption, ">", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);

        // Window buttons: they act only while the settings have focus, so a click during the fade-out after Back changes nothing.
        previous.SceneObject.AddComponent<ButtonActions>().Events.Add(() => Step(name, -1));
        next.SceneObject.AddComponent<ButtonActions>().Events.Add(() => Step(name, +1));
    }

    /// <summary>Moves the choice one place along "System", English, … Czech (wrapping round) and applies it.</summary>
    private static void Step(Text name, int direction)
    {
        int count = LanguageChoice.Languages.Length + 1;
        int index = LanguageChoice.Stored is { } current ? Array.IndexOf(LanguageChoice.Languages, current) + 1 : 0;
        index = ((index + direction) % count + count) % count;
        SystemLanguage? chosen = index == 0 ? null : LanguageChoice.Languages[index - 1];
        LanguageChoice.Choose(chosen);
        name.Content = ChoiceName(chosen);
    }

    private static string ChoiceName(SystemLanguage? language) =>
        language is { } l ? LanguageChoice.NativeName(l) : Localizator.GetString("System");
}
