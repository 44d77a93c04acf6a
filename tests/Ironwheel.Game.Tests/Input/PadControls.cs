/*
 * Parses an action asset from inline JSON and forwards the collection interface to it, so the
 * binding mask, device list and enabled state live in that asset and nowhere else.
 */
using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Input;

/// <summary>An action set with a gamepad scheme, as a controls screen that shows pads would use.</summary>
public sealed class PadControls : IInputActionCollection
{
    /// <summary>
    /// The second scheme's binding group, "GamepadGroup", differs from its name, "Gamepad", so a
    /// caller that confuses the two gets no match.
    /// </summary>
    public ActionAsset asset = ActionAsset.FromJson("""
        { "name": "PadControls",
          "controlSchemes": [
            { "name": "PC", "bindingGroup": "PC", "devices": [ { "path": "<Keyboard>" } ] },
            { "name": "Gamepad", "bindingGroup": "GamepadGroup", "devices": [ { "path": "<Gamepad>" } ] } ] }
        """);

    public ActionAsset? Asset => asset;

    public string? bindingMask { get => asset.BindingMask; set => asset.BindingMask = value; }

    public IReadOnlyList<InputDevice>? devices { get => asset.Devices; set => asset.Devices = value; }

    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;

    public bool Contains(InputAction action) => asset.Contains(action);

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    /// <summary>
    /// The wrapper owns its asset: disposing destroys it.
    /// </summary>
    public void Dispose() => asset.Destroy();

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
