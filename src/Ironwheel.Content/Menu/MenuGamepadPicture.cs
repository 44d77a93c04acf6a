using Ironwheel.Content.Kit;
using Ironwheel.Game.Input;
using Ironwheel.Platform;

namespace Ironwheel.Content.Menu;

/// <summary>
/// A picture of a gamepad beside the controls dialog: while the pointer rests on a gamepad binding, the control
/// it names lights up on the picture (the stick for "leftStick/up", the left face button for "buttonWest"), and
/// goes dark when the pointer leaves. Layout in canvas units of the 1280×720 reference screen.
/// </summary>
public static class MenuGamepadPicture
{
    public const string Name = "Gamepad Picture";
    public const float X = 1040;
    public const float Y = 236;
    public const float Width = 228;
    public const float Height = 200;

    public static readonly Color Body = new(0.16f, 0.18f, 0.24f);
    public static readonly Color Idle = new(0.36f, 0.4f, 0.5f);

    /// <summary>The picture's controls: name, shape (round or not), place and size inside the picture, and the control names each stands for.</summary>
    private static readonly (string Name, bool Round, float X, float Y, float W, float H, string[] Keys)[] Controls =
    {
        ("Left Trigger", false, 24, 56, 52, 10, new[] { "leftTrigger" }),
        ("Right Trigger", false, 152, 56, 52, 10, new[] { "rightTrigger" }),
        ("Left Shoulder", false, 24, 70, 52, 8, new[] { "leftShoulder" }),
        ("Right Shoulder", false, 152, 70, 52, 8, new[] { "rightShoulder" }),
        ("Left Stick", true, 28, 92, 36, 36, new[] { "leftStick", "leftStick/up", "leftStick/down", "leftStick/left", "leftStick/right", "leftStickPress" }),
        ("Right Stick", true, 132, 132, 32, 32, new[] { "rightStick", "rightStick/up", "rightStick/down", "rightStick/left", "rightStick/right", "rightStickPress" }),
        ("Dpad Up", false, 76, 124, 12, 14, new[] { "dpad/up" }),
        ("Dpad Down", false, 76, 150, 12, 14, new[] { "dpad/down" }),
        ("Dpad Left", false, 62, 138, 14, 12, new[] { "dpad/left" }),
        ("Dpad Right", false, 88, 138, 14, 12, new[] { "dpad/right" }),
        ("Button North", true, 170, 90, 18, 18, new[] { "buttonNorth" }),
        ("Button West", true, 152, 106, 18, 18, new[] { "buttonWest" }),
        ("Button East", true, 188, 106, 18, 18, new[] { "buttonEast" }),
        ("Button South", true, 170, 122, 18, 18, new[] { "buttonSouth" }),
    };

    /// <summary>
    /// Builds the picture on <paramref name="window"/> and lets every gamepad binding of <paramref name="panel"/>
    /// (the buttons named "… Gamepad") point at it.
    /// </summary>
    public static GamepadModel Add(SceneObject window, RectTransform panel)
    {
        var rt = MenuWidgets.At(window.Transform, Name, X, Y, Width, Height);
        MenuWidgets.PanelLook(rt);
        MenuWidgets.Localized(MenuWidgets.At(rt.Transform, "Title", 0, 10, Width, 28), "Gamepad", MenuWidgets.SmallTextSize,
            TextAnchor.MiddleCenter, MenuWidgets.Accent);
        var body = MenuWidgets.At(rt.Transform, "Body", 14, 78, Width - 28, 100).SceneObject.AddComponent<Image>();
        body.Sprite = Sprites.RoundedPanel(30);
        body.Type = ImageType.Sliced;
        body.Color = Body;
        body.RaycastTarget = false;

        var model = rt.SceneObject.AddComponent<GamepadModel>();
        foreach (var (name, round, x, y, w, h, keys) in Controls)
        {
            var image = MenuWidgets.At(rt.Transform, name, x, y, w, h).SceneObject.AddComponent<Image>();
            image.Sprite = round ? Sprites.Circle(32) : Sprites.RoundedPanel(3);
            image.Type = round ? ImageType.Simple : ImageType.Sliced;
            image.Color = Idle;
            image.RaycastTarget = false;
            var presenter = image.SceneObject.AddComponent<GamepadButtonPresenter>();
            presenter.buttonKeys = keys;
            presenter.onSelect.Add(() => image.Color = MenuWidgets.Accent);
            presenter.onDeselect.Add(() => image.Color = Idle);
        }

        foreach (var formatter in panel.SceneObject.GetComponentsInChildren<InputPathFormatter>(includeInactive: true))
        {
            if (!formatter.SceneObject.Name.EndsWith(" Gamepad", StringComparison.Ordinal)) continue;
            formatter.SceneObject.AddComponent<SelectInput>().model = model;
        }
        return model;
    }
}
