/*
 * Draws the debug console as one canvas with two panels, a log window and a password prompt. The
 * constructor builds both hidden, and Sync then copies the console's state onto them, so nothing
 * appears until Sync has run. The buttons call back into the console, and what they change becomes
 * visible at the next Sync. To keep repeated calls cheap, Sync packs the store version and view
 * options into one number and calls Compose only when that number differs from the last one shown.
 */
using System.Numerics;
using System.Text;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// The debug console's on-screen window and password prompt, built under the console's object the first
/// time either is shown. The log text is rebuilt only when the store or the view options changed.
/// </summary>
internal sealed class LogConsoleWidgets
{
    /// <summary>
    /// Both limits count log entries, not rows of text: an entry with a stack trace or a multi-line
    /// message takes up more rows.
    /// </summary>
    private const int LinesFullScreen = 22;
    private const int LinesHalfSize = 10;
    private const int ButtonWidth = 190;
    private const int ButtonHeight = 50;

    private static readonly Color PanelColor = new(0.05f, 0.05f, 0.08f, 0.92f);
    private static readonly Color ButtonColor = new(0.25f, 0.25f, 0.32f, 1f);

    private readonly SceneObject root;
    private readonly RectTransform window;
    private readonly SceneObject prompt;
    private readonly Text lines;
    private readonly Text maskedPassword;
    private readonly StringBuilder builder = new();
    /// <summary>
    /// Packed version of the text on display; -1 matches no version built from a store version of
    /// zero or more, so it forces a rebuild.
    /// </summary>
    private int shownVersion = -1;

    public LogConsoleWidgets(VorLoggerConsole console)
    {
        root = new SceneObject("ConsoleCanvas", console.Transform);
        root.AddComponent<RectTransform>();
        // The high order draws the console above canvases with a lower one.
        root.AddComponent<Canvas>().SortingOrder = 1000;

        window = Panel(root.Transform, "Window");
        Label(window.Transform, "Title", VorLoggerConsole.WINDOW_TITLE, new Vector2(0, 1), new Vector2(1, 1),
            new Vector2(VorLoggerConsole.margin, -VorLoggerConsole.margin - 30), new Vector2(-VorLoggerConsole.margin, -VorLoggerConsole.margin));
        // Fills the space between the button row and the title: the bottom inset is the button
        // height plus a margin on either side of it, the top inset the title's 30 units plus two
        // margins.
        lines = Label(window.Transform, "Lines", "", new Vector2(0, 0), new Vector2(1, 1),
            new Vector2(VorLoggerConsole.margin, VorLoggerConsole.margin * 2 + ButtonHeight),
            new Vector2(-VorLoggerConsole.margin, -VorLoggerConsole.margin * 2 - 30));
        ButtonAt(window.Transform, 0, "Clear", VorLoggerConsole.Clear);
        ButtonAt(window.Transform, 1, "Stack trace", console.ToggleStackTrace);
        ButtonAt(window.Transform, 2, "Collapse", console.ToggleCollapse);
        ButtonAt(window.Transform, 3, "Size", console.ToggleWindowSize);
        ButtonAt(window.Transform, 4, "Close", console.CloseWindow);

        var promptPanel = Panel(root.Transform, "PasswordPrompt");
        // Replaces the full stretch set by Panel: with zero offsets the prompt covers exactly the
        // middle 40% of the width and 20% of the height.
        promptPanel.AnchorMin = new Vector2(0.3f, 0.4f);
        promptPanel.AnchorMax = new Vector2(0.7f, 0.6f);
        promptPanel.OffsetMin = promptPanel.OffsetMax = Vector2.Zero;
        prompt = promptPanel.SceneObject;
        Label(promptPanel.Transform, "Label", "Password", new Vector2(0, 0.5f), new Vector2(1, 1),
            new Vector2(VorLoggerConsole.margin, 0), new Vector2(-VorLoggerConsole.margin, -VorLoggerConsole.margin));
        maskedPassword = Label(promptPanel.Transform, "Typed", "", new Vector2(0, 0), new Vector2(1, 0.5f),
            new Vector2(VorLoggerConsole.margin, VorLoggerConsole.margin), new Vector2(-VorLoggerConsole.margin, 0));
    }

    /// <summary>Brings the widgets in line with the console's state.</summary>
    public void Sync(VorLoggerConsole console, int storeVersion)
    {
        bool windowShown = console.IsWindowShown;
        if (window.SceneObject.ActiveSelf != windowShown) window.SceneObject.SetActive(windowShown);
        if (prompt.ActiveSelf != console.IsPasswordPromptShown) prompt.SetActive(console.IsPasswordPromptShown);
        // The mask depends only on the length, so comparing lengths is enough and avoids a new
        // string on calls where nothing was typed.
        if (console.IsPasswordPromptShown && maskedPassword.Content.Length != console.typedPassword.Length)
            maskedPassword.Content = new string('*', console.typedPassword.Length);
        // Leaving here keeps shownVersion as it was, so log changes made while the window is
        // hidden are noticed when it is shown again.
        if (!windowShown) return;

        bool full = console.windowSize == VorLoggerConsole.WindowSize.FullScreen;
        // Half size raises the lower edge to mid-height, so the window keeps the upper half of the
        // screen.
        var anchorMin = full ? Vector2.Zero : new Vector2(0, 0.5f);
        if (window.AnchorMin != anchorMin)
        {
            window.AnchorMin = anchorMin;
            shownVersion = -1;
        }
        // The low three bits hold the options and the store version sits above them, so neither
        // can pass for the other: store version 3, collapsed, no traces, full screen gives 24 + 4
        // + 0 + 1 = 29. A new option needs another bit and a larger factor.
        int version = storeVersion * 8 + (console.collapse ? 4 : 0) + (console.showStackTrace ? 2 : 0) + (full ? 1 : 0);
        if (version == shownVersion) return;
        shownVersion = version;
        lines.Content = Compose(console.collapse ? VorLoggerConsole.CollapsedLogs : VorLoggerConsole.Logs, console.showStackTrace,
            full ? LinesFullScreen : LinesHalfSize);
    }

    private string Compose(ConsoleLogLine[] entries, bool withStackTraces, int count)
    {
        builder.Clear();
        // Starts at the newest entries that fit, oldest of them first: 30 entries with a count of
        // 22 start at index 8, while 5 entries start at 0.
        for (int i = Math.Max(0, entries.Length - count); i < entries.Length; i++)
        {
            var entry = entries[i];
            builder.Append('[').Append(entry.timestamp).Append("] ");
            if (entry.count > 1) builder.Append('(').Append(entry.count).Append(") ");
            builder.Append(entry.message).Append('\n');
            if (withStackTraces && entry.stackTrace.Length > 0) builder.Append(entry.stackTrace).Append('\n');
        }
        return builder.ToString();
    }

    private static RectTransform Panel(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(VorLoggerConsole.margin, VorLoggerConsole.margin);
        rect.OffsetMax = new Vector2(-VorLoggerConsole.margin, -VorLoggerConsole.margin);
        o.AddComponent<Image>().Color = PanelColor;
        // Starts inactive; Sync alone activates it.
        o.SetActive(false);
        return rect;
    }

    private static Text Label(Transform parent, string name, string content, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = VorLoggerConsole.fontSize;
        // Log messages may contain markup, which has to appear literally.
        text.RichText = false;
        // Keeps a caption from taking the clicks meant for the button beneath it.
        text.RaycastTarget = false;
        return text;
    }

    private static void ButtonAt(Transform parent, int slot, string caption, Action onClick)
    {
        var o = new SceneObject(caption, parent);
        var rect = o.AddComponent<RectTransform>();
        // With anchors and pivot all at the lower left corner, the position below is the button's
        // own lower left corner; slot 2 starts at 2 * 190 plus three margins.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        rect.AnchoredPosition = new Vector2(VorLoggerConsole.margin + slot * (ButtonWidth + VorLoggerConsole.margin), VorLoggerConsole.margin);
        var image = o.AddComponent<Image>();
        image.Color = ButtonColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        var label = Label(o.Transform, "Label", caption, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.Alignment = TextAnchor.MiddleCenter;
    }
}
