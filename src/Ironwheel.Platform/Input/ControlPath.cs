namespace Ironwheel.Platform;

/// <summary>
/// Control paths: "&lt;Layout&gt;/control", where the control may have parts ("&lt;Gamepad&gt;/leftStick/up"),
/// and device paths "&lt;Layout&gt;". Layouts and control names are matched without regard to letter case.
/// </summary>
public static class ControlPath
{
    private static readonly char[] Reserved = { '<', '>', '/' };

    /// <summary>Splits "&lt;Keyboard&gt;/space" into "Keyboard" and "space"; false for anything else.</summary>
    public static bool TryParse(string? path, out string layout, out string control)
    {
        layout = control = "";
        if (string.IsNullOrWhiteSpace(path)) return false;
        var text = path.Trim();
        int close = text.IndexOf('>');
        if (text[0] != '<' || close < 2 || close + 1 >= text.Length || text[close + 1] != '/') return false;
        layout = text.Substring(1, close - 1);
        control = text[(close + 2)..];
        return control.Length > 0 && layout.IndexOfAny(Reserved) < 0;
    }

    /// <summary>Reads "&lt;Gamepad&gt;" (a device path) as its layout "Gamepad".</summary>
    public static bool TryParseDevice(string? path, out string layout)
    {
        layout = "";
        if (string.IsNullOrWhiteSpace(path)) return false;
        var text = path.Trim();
        if (text.Length < 3 || text[0] != '<' || text[^1] != '>') return false;
        layout = text[1..^1];
        return layout.IndexOfAny(Reserved) < 0;
    }

    /// <summary>Whether <paramref name="path"/> names <paramref name="control"/>.</summary>
    public static bool Matches(string? path, InputControl control) =>
        TryParse(path, out var layout, out var name)
        && string.Equals(layout, control.Device.Layout, StringComparison.OrdinalIgnoreCase)
        && string.Equals(name, control.Name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Adds to <paramref name="into"/> the control that <paramref name="path"/> names on each of
    /// <paramref name="devices"/>; false when the path cannot be read.</summary>
    public static bool Resolve(string? path, IReadOnlyList<InputDevice> devices, List<InputControl> into)
    {
        if (!TryParse(path, out var layout, out var name)) return false;
        for (int i = 0; i < devices.Count; i++)
        {
            var device = devices[i];
            if (!string.Equals(device.Layout, layout, StringComparison.OrdinalIgnoreCase)) continue;
            var control = device.FindControl(name);
            if (control != null) into.Add(control);
        }
        return true;
    }
}
