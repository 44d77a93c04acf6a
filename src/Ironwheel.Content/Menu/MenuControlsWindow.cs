using Ironwheel.Game.Input;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The controls dialog: the on-screen control type (joystick or buttons), the pad plugged in, and one row per
/// driving action with its keyboard and gamepad control by name ("Space", "Left stick ↑", "X / □"). A click on
/// a control waits for the next key or button and binds it; Escape gives up. A control another action had is
/// swapped over to it, and a line above "Back" says so. The bindings are stored when the dialog closes.
/// </summary>
public static class MenuControlsWindow
{
    public const float Width = 780;
    public const float Height = 640;
    public const float LabelX = 40;
    public const float KeyboardX = 320;
    public const float GamepadX = 550;
    public const float ColumnWidth = 200;
    public const float FirstRowY = 208;
    public const float RowHeight = 38;
    public const float RowGap = 6;

    /// <summary>The preference key of the player's binding overrides, the one the player's car reads.</summary>
    public const string SaveId = "player";

    public const string CancelControl = "<Keyboard>/escape";

    /// <summary>Each action's caption and binding ids (keyboard, gamepad; empty where it has none).</summary>
    private static readonly (string Key, Func<ExampleControl, InputAction> Action, string Keyboard, string Gamepad)[] Rows =
    {
        ("Accelerate", c => c.ExampleMap.Vertical, "02af4f2b-bb75-467b-8f06-c53862de4102", "ac4f3dfc-5857-4fbe-8e6a-eb92a751f896"),
        ("Brake", c => c.ExampleMap.Vertical, "d988ccc9-b634-4e59-a61f-d430e69033a9", "623f8a14-5145-4229-9904-6282a449ae1c"),
        ("Steer Left", c => c.ExampleMap.Horizontal, "1b6bd724-3d8c-40c1-bd17-413922af02c4", "2bde7164-24d9-470b-b407-525455736b6d"),
        ("Steer Right", c => c.ExampleMap.Horizontal, "a087c0a0-7131-4dd6-bef5-91f6e4a2ca03", "157b76d9-6959-47a8-b6b1-7b5a3c1aa9a5"),
        ("Handbrake", c => c.ExampleMap.Handbrake, "4a7d9e21-6c3b-4f58-a0d2-9b1e7c3f5a65", "4a7d9e21-6c3b-4f58-a0d2-9b1e7c3f5a66"),
        ("Shoot", c => c.ExampleMap.Attack, "3d44357e-4af1-4277-b2a6-53ab5c45eef6", "77981d56-64a0-47f6-b71e-08d1fb3d689f"),
        ("Reverse", c => c.ExampleMap.Reverse, "86bee6c8-8fe0-40ae-9533-390a6b0c1e92", ""),
    };

    public static Template Template() =>
        new("ControlsWindow", root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            var escape = root.GetComponent<EscapeButton>()!;
            var saver = root.AddComponent<OnEnableSaveConfiguration>();
            saver.inputType = typeof(ExampleControl);
            saver.saveId = SaveId;
            var panel = MenuWidgets.Dialog(root, "Controls", Width, Height);

            MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Control Type Label", LabelX, 100, KeyboardX - LabelX - 16, 44), "Control Type",
                MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
            var typeRt = MenuWidgets.At(panel.Transform, "Control Type", KeyboardX, 100, GamepadX + ColumnWidth - KeyboardX, 44);
            MenuWidgets.Button(typeRt, MenuWidgets.ButtonColors, out var typeCaption);
            typeRt.SceneObject.AddComponent<SwitchInputTypeButton>();
            MenuWidgets.Plain(typeCaption, "", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
            typeCaption.SceneObject.AddComponent<InputTypeTextView>();
            LayoutPicture(root, panel);

            Header(panel, "Keyboard", KeyboardX, 160);
            Header(panel, "Gamepad", GamepadX, 160);
            // The keyboard is always there; under the pad's column, which pad is plugged in, if any.
            var pad = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Gamepad Device", GamepadX, 184, ColumnWidth, 20),
                "", 15, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
            var padName = pad.SceneObject.AddComponent<ConnectedPadName>();
            padName.inputType = typeof(ExampleControl);
            padName.schemeId = new CustomId(MenuControlsDeviceLamp.GamepadScheme);
            MenuControlsDeviceLamp.Add(panel.Transform, GamepadX, 184, MenuControlsDeviceLamp.GamepadScheme);

            var reference = InputManager.Instance.GetInput<ExampleControl>();
            var note = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, NoteName, LabelX, NoteY, Width - 2 * LabelX, 26), "",
                MenuWidgets.SmallTextSize - 1, TextAnchor.MiddleCenter, MenuWidgets.Accent);
            var rebinds = new List<(string Key, ButtonRebind Rebind)>();
            for (int i = 0; i < Rows.Length; i++)
            {
                var (key, action, keyboard, gamepad) = Rows[i];
                float y = FirstRowY + 20 + i * (RowHeight + RowGap);
                MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key, LabelX, y, KeyboardX - LabelX - 16, RowHeight), key,
                    MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
                rebinds.Add((key, RebindButton(panel, key + " Keyboard", KeyboardX, y, new BindingId(action(reference), keyboard), escape, note)));
                if (gamepad.Length > 0) rebinds.Add((key, RebindButton(panel, key + " Gamepad", GamepadX, y, new BindingId(action(reference), gamepad), escape, note)));
                else MenuWidgets.Plain(MenuWidgets.At(panel.Transform, key + " Gamepad", GamepadX, y, ColumnWidth, RowHeight), "—",
                    MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
            }
            foreach (var (_, rebind) in rebinds)
                rebind.onSwap.Add(swap => Swapped(swap, rebinds, note));
            // a note from an earlier visit is old news
            root.AddComponent<ClearTextOnEnable>().text = note;

            MenuGamepadPicture.Add(root, panel);
            MenuWidgets.BackButton(panel);
        });

    /// <summary>Size and inset of the on-screen layout's picture at the left end of the control type button.</summary>
    public const float LayoutIconSize = 30;
    public const float LayoutIconInset = 12;

    /// <summary>
    /// The on-screen layout the control type stands for, drawn at the left end of its button: a stick (a ring
    /// round its knob) for the joystick, a pair of arrow buttons for the buttons; the view shows the one in force.
    /// </summary>
    private static void LayoutPicture(SceneObject window, RectTransform panel)
    {
        float x = KeyboardX + LayoutIconInset, y = 100 + (44 - LayoutIconSize) / 2;
        var stick = MenuWidgets.At(panel.Transform, "Joystick Layout", x, y, LayoutIconSize, LayoutIconSize);
        Picture(stick, "Ring", Sprites.RoundedFrame((int)(LayoutIconSize / 2), 3), 0, 0, LayoutIconSize, MenuWidgets.MutedText, sliced: true);
        Picture(stick, "Knob", MenuWidgets.KnobSprite, LayoutIconSize * 0.3f, LayoutIconSize * 0.3f, LayoutIconSize * 0.4f, MenuWidgets.Accent);
        var buttons = MenuWidgets.At(panel.Transform, "Buttons Layout", x, y, LayoutIconSize * 1.6f, LayoutIconSize);
        Picture(buttons, "Left", Sprites.ArrowLeft(), 0, LayoutIconSize * 0.15f, LayoutIconSize * 0.7f, MenuWidgets.Accent);
        Picture(buttons, "Right", Sprites.Arrow(), LayoutIconSize * 0.9f, LayoutIconSize * 0.15f, LayoutIconSize * 0.7f, MenuWidgets.Accent);
        var view = window.AddComponent<InputTypeView>();
        view.joystickList.Add(stick.SceneObject);
        view.buttonsList.Add(buttons.SceneObject);
    }

    private static void Picture(RectTransform holder, string name, Sprite sprite, float x, float y, float size, Color color, bool sliced = false)
    {
        var image = MenuWidgets.At(holder.Transform, name, x, y, size, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Header(RectTransform panel, string key, float x, float y) =>
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key + " Header", x, y, ColumnWidth, 26), key,
            MenuWidgets.SmallTextSize, TextAnchor.MiddleCenter, MenuWidgets.Accent);

    /// <summary>
    /// A button showing its binding's short control name; while it waits for a control it asks for one,
    /// and neither Escape (which gives up the wait) nor the arrows act on the dialog in the same frame.
    /// </summary>
    private static ButtonRebind RebindButton(RectTransform panel, string name, float x, float y, BindingId binding, EscapeButton escape, Text note)
    {
        var rt = MenuWidgets.At(panel.Transform, name, x, y, ColumnWidth, RowHeight);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        var label = MenuWidgets.Plain(caption, "", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        var formatter = rt.SceneObject.AddComponent<InputPathFormatter>();
        // The formatter keeps the control's short name (the pad picture looks buttons up by it); the player reads it spelled out.
        formatter.onFormat.Add(text => label.Content = ControlNames.Readable(text));
        var rebind = rt.SceneObject.AddComponent<ButtonRebind>();
        rebind.inputType = typeof(ExampleControl);
        rebind.bindingId = binding;
        rebind.cancelButton = CancelControl;
        rebind.onChangeBind.Add(formatter.Format);
        rebind.onStart.Add(_ =>
        {
            label.Content = Localizator.GetString("Press a Key");
            note.Content = "";
        });
        rebind.onCancel.Add(_ => label.Content = ControlNames.Readable(formatter.LastText));
        rt.SceneObject.AddComponent<RebindFocusHold>().backKey = escape;
        return rebind;
    }

    public const string NoteName = "Rebind Note";
    public const float NoteY = FirstRowY + 20 + 7 * (RowHeight + RowGap) + 2;
    public const string SwappedKey = "Binding Swapped";
    public const string RefusedKey = "Binding Taken";

    /// <summary>
    /// After a rebinding took a control from another action: every button shows its binding again and the note
    /// says which action gave the control up and what it uses now ("Brake used W: it now uses S").
    /// </summary>
    private static void Swapped(BindingSwap swap, List<(string Key, ButtonRebind Rebind)> rebinds, Text note)
    {
        foreach (var (_, rebind) in rebinds) rebind.Refresh();
        string caption = Caption(swap, rebinds);
        string taken = ControlNames.Readable(Short(swap.Taken));
        note.Content = swap.Refused
            ? string.Format(Localizator.GetString(RefusedKey), taken, caption)
            : string.Format(Localizator.GetString(SwappedKey), caption, taken, ControlNames.Readable(Short(swap.Given)));
    }

    /// <summary>The row caption of the binding that moved: its own row, or the row of the same action and axis part (a second key for it).</summary>
    private static string Caption(BindingSwap swap, List<(string Key, ButtonRebind Rebind)> rebinds)
    {
        var moved = swap.Action.Bindings[swap.Index];
        foreach (var (key, rebind) in rebinds)
            if (rebind.action == swap.Action && rebind.bindingId.Index == swap.Index) return Localizator.GetString(key);
        foreach (var (key, rebind) in rebinds)
            if (rebind.action == swap.Action && rebind.bindingId.Index >= 0
                && string.Equals(rebind.action.Bindings[rebind.bindingId.Index].Name, moved.Name, StringComparison.OrdinalIgnoreCase))
                return Localizator.GetString(key);
        return swap.Action.Name;
    }

    private static string Short(string path)
    {
        int end = path.StartsWith('<') ? path.IndexOf(">/", StringComparison.Ordinal) : -1;
        return end < 0 ? path : path[(end + 2)..];
    }
}
