using Ironwheel.Content.Kit;
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Content.Menu;

/// <summary>
/// A green lamp at the left end of a column's device line, lit while a device of that column's control scheme
/// is connected (a pad under the gamepad column), and going out (or on) the moment one is unplugged (or plugged
/// in) with the dialog open.
/// </summary>
public static class MenuControlsDeviceLamp
{
    public const float Size = 12;
    public static readonly Color Lit = new(0.35f, 0.9f, 0.45f);

    /// <summary>The binding group of the gamepad's control scheme.</summary>
    public const string GamepadScheme = "Gamepad";

    public static SceneObject Add(Transform panel, float x, float y, string bindingGroup)
    {
        var holder = MenuWidgets.At(panel, bindingGroup + " Device Lamp Holder", x + 8, y + 4, Size, Size);
        var lamp = MenuWidgets.At(holder.Transform, "Lamp", 0, 0, Size, Size).SceneObject;
        var image = lamp.AddComponent<Image>();
        image.Sprite = Sprites.Circle(24);
        image.Color = Lit;
        image.RaycastTarget = false;
        var device = holder.SceneObject.AddComponent<DeviceObject>();
        device.deviceObject = lamp;
        device.inputType = typeof(ExampleControl);
        device.schemeId = new CustomId(bindingGroup);
        return lamp;
    }
}
