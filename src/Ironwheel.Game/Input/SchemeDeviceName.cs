using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>Shows the name of the first connected device of the scheme named <see cref="schemeId"/>.</summary>
public class SchemeDeviceName : Component
{
    public Type? inputType;

    public CustomId schemeId;

    public Text? deviceText;

    public ControlScheme scheme = ControlScheme.Empty;

    protected override void OnCreate()
    {
        deviceText = GetComponent<Text>();
        scheme = ControlScheme.Empty;
        var input = InputManager.Instance.GetInput(inputType);
        if (input == null) return;
        // The first scheme with a matching name wins; with no match the scheme stays Empty.
        foreach (var s in input.controlSchemes)
        {
            if (s.Name != schemeId.CurrentId) continue;
            scheme = s;
            break;
        }
    }

    protected override void OnEnable() => ShowDevice();

    /// <summary>Writes the scheme's first connected device into the text; false (the text untouched) when there is none.</summary>
    protected bool ShowDevice()
    {
        var device = scheme.FirstSupported(ConnectedDevices.All);
        if (device == null || deviceText == null) return false;
        deviceText.Content = device.Name;
        return true;
    }
}
