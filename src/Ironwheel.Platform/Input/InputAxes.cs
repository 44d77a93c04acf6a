namespace Ironwheel.Platform;

/// <summary>
/// The plain movement axes, read straight from the devices without any action set: "Horizontal" (A/D,
/// the left and right arrows, the left stick across) and "Vertical" (W/S, the up and down arrows, the
/// left stick up and down), each −1…1, unsmoothed. Of the keyboard and every pad, the strongest wins.
/// </summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static InputAxes() => StaticState.Register(Reported.Clear);

    /// <summary>The axis called <paramref name="name"/>; an unknown name is reported once and reads 0.</summary>
    public static float GetAxis(string name)
    {
        if (name == Horizontal) return Read(Key.D, Key.RightArrow, Key.A, Key.LeftArrow, vertical: false);
        if (name == Vertical) return Read(Key.W, Key.UpArrow, Key.S, Key.DownArrow, vertical: true);
        if (Reported.Add(name ?? "")) Log.Error($"There is no input axis \"{name}\"; it reads as 0.");
        return 0;
    }

    private static float Read(Key positive, Key positiveAlt, Key negative, Key negativeAlt, bool vertical)
    {
        var keyboard = InputDevices.Keyboard;
        float value = (keyboard.IsDown(positive) || keyboard.IsDown(positiveAlt) ? 1 : 0)
                    - (keyboard.IsDown(negative) || keyboard.IsDown(negativeAlt) ? 1 : 0);
        var pads = InputDevices.Gamepads;
        for (int i = 0; i < pads.Count; i++)
        {
            float stick = vertical ? pads[i].LeftStick.Y : pads[i].LeftStick.X;
            if (MathF.Abs(stick) > MathF.Abs(value)) value = stick;
        }
        return Math.Clamp(value, -1f, 1f);
    }
}
