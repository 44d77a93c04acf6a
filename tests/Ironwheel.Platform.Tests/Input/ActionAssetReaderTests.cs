/*
 * Checks both sides of ActionAsset.FromJson: the shared driving description must come back with
 * its maps, actions, bindings and schemes in written order, and a faulty one must be refused with
 * a FormatException whose message names the place.
 */
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Input;

public class ActionAssetReaderTests
{
    [Fact]
    public void A_description_gives_maps_actions_bindings_and_schemes_with_their_ids_in_order()
    {
        var asset = DrivingControls.Create();
        var steer = asset.FindAction("Car/Steer")!;
        Assert.Equal("Driving", asset.Name);
        Assert.Equal(Guid.Parse("11111111-0000-0000-0000-000000000001"), steer.Map.Id);
        Assert.Equal(ActionKind.PassThrough, steer.Kind);
        Assert.Equal(ControlKind.Axis, steer.ExpectedControl);
        // Each binding is flattened to one string, C for a composite head and P for a part, so one
        // comparison covers order, kind, name, path and group.
        Assert.Equal(
            new[] { "C 1DAxis", "P negative <Keyboard>/a Keys", "P positive <Keyboard>/d Keys", "C 1DAxis", "P negative <Gamepad>/leftStick/left Pad", "P positive <Gamepad>/leftStick/right Pad" },
            steer.Bindings.Select(b => b.IsComposite ? "C " + b.Path : $"P {b.Name} {b.Path} {b.Group}"));
        // Heads count as bindings too, so the id ending in 104 is at index 4, just after the
        // second head at 3.
        Assert.Equal(4, steer.GetBindingIndex(Guid.Parse("11111111-0000-0000-0000-000000000104")));
        // An id works in place of a path and must lead to the very same object.
        Assert.Same(steer, asset.FindAction("11111111-0000-0000-0000-000000000010"));
        Assert.Equal(new DeviceRequirement("<Mouse>", true), asset.ControlSchemes[0].Devices[1]);
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{ "maps": {} }""", "\"maps\" of the asset is not a list")]
    [InlineData("""{ "maps": [ { "name": "M", "id": "nope" } ] }""", "The id \"nope\" of the map M is not a GUID")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "type": "Toggle" } ] } ] }""", "\"type\" of the action M/A is \"Toggle\"")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "bindings": [ { "kind": "chord" } ] } ] } ] }""", "binding 0 of action M/A has an unknown kind")]
    [InlineData("""{ "maps": [ { "name": 5 } ] }""", "\"name\" of the map is not a text")]
    public void A_broken_description_is_refused_with_a_message_naming_the_fault(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => ActionAsset.FromJson(json));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
