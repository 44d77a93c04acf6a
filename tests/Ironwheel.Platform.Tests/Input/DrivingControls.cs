/*
 * Supplies the description that the reader, device, action and rebinding tests share, both as JSON
 * text and as an asset read from it. Those tests address bindings by position, id and group, so
 * reordering, adding or removing an entry here changes what they check.
 */
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Input;

/// <summary>A small action asset in the shape a game uses: a steering axis from keys, pad and stick, a
/// move vector, a fire button and a brake value, with a keyboard scheme and a pad scheme.</summary>
internal static class DrivingControls
{
    /// <summary>
    /// Positions count composite heads as well: in Steer, 0 and 3 are heads, 1 and 2 the key parts,
    /// 4 and 5 the stick parts. Fire has the space key at 0, the pad button at 1 and the mouse
    /// button at 2. A binding's group matches a scheme's bindingGroup, not its name, so the
    /// keyboard scheme is picked by "Keys". Move and Brake leave out binding ids and groups, and a
    /// binding without a kind is a plain one, so reading must cope with those being absent.
    /// </summary>
    public const string Json = """
    {
      "name": "Driving",
      "maps": [
        {
          "name": "Car", "id": "11111111-0000-0000-0000-000000000001",
          "actions": [
            {
              "name": "Steer", "id": "11111111-0000-0000-0000-000000000010", "type": "PassThrough", "expectedControl": "Axis",
              "bindings": [
                { "id": "11111111-0000-0000-0000-000000000100", "kind": "composite", "name": "1D Axis", "path": "1DAxis" },
                { "id": "11111111-0000-0000-0000-000000000101", "kind": "part", "name": "negative", "path": "<Keyboard>/a", "group": "Keys" },
                { "id": "11111111-0000-0000-0000-000000000102", "kind": "part", "name": "positive", "path": "<Keyboard>/d", "group": "Keys" },
                { "id": "11111111-0000-0000-0000-000000000103", "kind": "composite", "name": "1D Axis", "path": "1DAxis" },
                { "id": "11111111-0000-0000-0000-000000000104", "kind": "part", "name": "negative", "path": "<Gamepad>/leftStick/left", "group": "Pad" },
                { "id": "11111111-0000-0000-0000-000000000105", "kind": "part", "name": "positive", "path": "<Gamepad>/leftStick/right", "group": "Pad" }
              ]
            },
            {
              "name": "Move", "id": "11111111-0000-0000-0000-000000000020", "type": "Value", "expectedControl": "Vector2",
              "bindings": [
                { "kind": "composite", "path": "2DVector" },
                { "kind": "part", "name": "up", "path": "<Keyboard>/upArrow" },
                { "kind": "part", "name": "down", "path": "<Keyboard>/downArrow" },
                { "kind": "part", "name": "left", "path": "<Keyboard>/leftArrow" },
                { "kind": "part", "name": "right", "path": "<Keyboard>/rightArrow" },
                { "path": "<Gamepad>/rightStick" }
              ]
            },
            {
              "name": "Fire", "id": "11111111-0000-0000-0000-000000000030", "type": "Button", "expectedControl": "Button",
              "bindings": [
                { "id": "11111111-0000-0000-0000-000000000300", "path": "<Keyboard>/space", "group": "Keys" },
                { "id": "11111111-0000-0000-0000-000000000301", "path": "<Gamepad>/buttonSouth", "group": "Pad" },
                { "id": "11111111-0000-0000-0000-000000000302", "path": "<Mouse>/leftButton", "group": "Keys" }
              ]
            },
            {
              "name": "Brake", "id": "11111111-0000-0000-0000-000000000040", "type": "Value", "expectedControl": "Axis",
              "bindings": [ { "path": "<Gamepad>/leftTrigger" }, { "path": "<Keyboard>/b" } ]
            }
          ]
        }
      ],
      "controlSchemes": [
        { "name": "Keyboard and mouse", "bindingGroup": "Keys", "devices": [ { "path": "<Keyboard>" }, { "path": "<Mouse>", "optional": true } ] },
        { "name": "Pad", "bindingGroup": "Pad", "devices": [ { "path": "<Gamepad>" } ] }
      ]
    }
    """;

    /// <summary>
    /// Reads the text anew on each call, so a test can set overrides, masks and device lists on an
    /// asset of its own.
    /// </summary>
    public static ActionAsset Create() => ActionAsset.FromJson(Json);
}
