using System.Text;
using Ironwheel.Game.Localization;

namespace Ironwheel.Game.Input;

/// <summary>
/// The name a player reads for a control, from the short control name the path formatter leaves
/// ("leftStick/up", "buttonWest", "space", "w"): "Left stick ↑", "X / □", "Space", "W". Pad buttons carry
/// both families' marks; the few words (stick, d-pad, space) come from the string table, the rest are
/// key caps and arrows that read the same in every language. An unknown name is split into words.
/// </summary>
public static class ControlNames
{
    public const string LeftStickKey = "Left Stick";
    public const string RightStickKey = "Right Stick";
    public const string DpadKey = "D-Pad";
    public const string SpaceKey = "Space Key";

    private static readonly Dictionary<string, string> Caps = new(StringComparer.OrdinalIgnoreCase)
    {
        ["buttonSouth"] = "A / ✕",
        ["buttonEast"] = "B / ○",
        ["buttonWest"] = "X / □",
        ["buttonNorth"] = "Y / △",
        ["leftShoulder"] = "LB / L1",
        ["rightShoulder"] = "RB / R1",
        ["leftTrigger"] = "LT / L2",
        ["rightTrigger"] = "RT / R2",
        ["leftStickPress"] = "L3",
        ["rightStickPress"] = "R3",
        ["start"] = "Start",
        ["select"] = "Select",
        ["upArrow"] = "↑",
        ["downArrow"] = "↓",
        ["leftArrow"] = "←",
        ["rightArrow"] = "→",
        ["escape"] = "Esc",
        ["enter"] = "Enter",
        ["tab"] = "Tab",
        ["backspace"] = "Backspace",
        ["leftShift"] = "L Shift",
        ["rightShift"] = "R Shift",
        ["leftCtrl"] = "L Ctrl",
        ["rightCtrl"] = "R Ctrl",
        ["leftAlt"] = "L Alt",
        ["rightAlt"] = "R Alt",
    };

    private static readonly Dictionary<string, string> Directions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["up"] = "↑",
        ["down"] = "↓",
        ["left"] = "←",
        ["right"] = "→",
    };

    /// <summary>The readable name of <paramref name="control"/>; empty stays empty.</summary>
    public static string Readable(string? control)
    {
        if (string.IsNullOrEmpty(control)) return "";
        if (Caps.TryGetValue(control, out var cap)) return cap;
        if (string.Equals(control, "space", StringComparison.OrdinalIgnoreCase)) return Localizator.GetString(SpaceKey);
        int slash = control.IndexOf('/');
        if (slash > 0)
        {
            string device = control[..slash], part = control[(slash + 1)..];
            string? group = device.ToLowerInvariant() switch
            {
                "leftstick" => Localizator.GetString(LeftStickKey),
                "rightstick" => Localizator.GetString(RightStickKey),
                "dpad" => Localizator.GetString(DpadKey),
                _ => null,
            };
            if (group != null) return Directions.TryGetValue(part, out var arrow) ? group + " " + arrow : group + " " + Words(part);
            return Words(device) + " " + Words(part);
        }
        if (control.Length == 1) return control.ToUpperInvariant();
        return Words(control);
    }

    /// <summary>"numpadEnter" → "Numpad enter", "f5" → "F5".</summary>
    private static string Words(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i == 0) text.Append(char.ToUpperInvariant(c));
            else if (char.IsUpper(c)) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        return text.ToString();
    }
}
