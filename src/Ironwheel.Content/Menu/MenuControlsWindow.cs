using Ironwheel.Game.Input;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The controls dialog: the on-screen control type (joystick or buttons), the keyboard in use, and one
/// row per driving action with its keyboard and gamepad control. A click on a control waits for the next
/// key or button and binds it; Escape gives up. The bindings are stored when the dialog closes.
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

    public const string KeyboardScheme = "PC";
    public const string GamepadScheme = "Gamepad";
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
            var device = MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Keyboard Device", KeyboardX, 184, ColumnWidth, 20),
                "Not Connected", 15, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
            var deviceName = device.SceneObject.AddComponent<SchemeDeviceName>();
            deviceName.inputType = typeof(ExampleControl);
            deviceName.schemeId = new CustomId(KeyboardScheme);
            MenuControlsDeviceLamp.Add(panel.Transform, KeyboardX, 184, KeyboardScheme);
            MenuControlsDeviceLamp.AddDeviceLine(panel.Transform, GamepadX, 184, ColumnWidth, GamepadScheme);

            var reference = InputManager.Instance.GetInput<ExampleControl>();
            for (int i = 0; i < Rows.Length; i++)
            {
                var (key, action, keyboard, gamepad) = Rows[i];
                float y = FirstRowY + 20 + i * (RowHeight + RowGap);
                MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key, LabelX, y, KeyboardX - LabelX - 16, RowHeight), key,
                    MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
                RebindButton(panel, key + " Keyboard", KeyboardX, y, new BindingId(action(reference), keyboard), escape);
                if (gamepad.Length > 0) RebindButton(panel, key + " Gamepad", GamepadX, y, new BindingId(action(reference), gamepad), escape);
                else MenuWidgets.Plain(MenuWidgets.At(panel.Transform, key + " Gamepad", GamepadX, y, ColumnWidth, RowHeight), "—",
                    MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
            }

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
    private static void RebindButton(RectTransform panel, string name, float x, float y, BindingId binding, EscapeButton escape)
    {
        var rt = MenuWidgets.At(panel.Transform, name, x, y, ColumnWidth, RowHeight);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        var label = MenuWidgets.Plain(caption, "", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        var formatter = rt.SceneObject.AddComponent<InputPathFormatter>();
        formatter.onFormat.Add(text => label.Content = text);
        var rebind = rt.SceneObject.AddComponent<ButtonRebind>();
        rebind.inputType = typeof(ExampleControl);
        rebind.bindingId = binding;
        rebind.cancelButton = CancelControl;
        rebind.onChangeBind.Add(formatter.Format);
        rebind.onStart.Add(_ => label.Content = Localizator.GetString("Press a Key"));
        rebind.onCancel.Add(_ => label.Content = formatter.LastText);
        rt.SceneObject.AddComponent<RebindFocusHold>().backKey = escape;
    }
}
