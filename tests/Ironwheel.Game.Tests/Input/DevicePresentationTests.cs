/*
 * Checks the components that present bindings and devices on screen: the path formatter, the
 * gamepad picture, an object shown while a pad is connected, and the device name text. In the
 * picture tests a SelectInput follows the InputPathFormatter on its own object and asks the
 * GamepadModel to light the presenter that lists the formatted name among its keys. Presenters
 * write to a shared Lit list, whose order is what the tests compare. The device tests change
 * InputDevices before or after the scene opens and read the result.
 */
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Input;

public class DevicePresentationTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pattern &lt;\S+&gt;/ strips the device part and keeps inner slashes, so
    /// "&lt;Gamepad&gt;/leftStick/up" gives "leftStick/up". The last row uses "/" alone and loses
    /// both slashes, which shows that replacement does not stop at the first match. A path without
    /// a match passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/space", @"<\S+>/", "space")]
    [InlineData("<Gamepad>/leftStick/up", @"<\S+>/", "leftStick/up")]
    [InlineData("buttonSouth", @"<\S+>/", "buttonSouth")]
    [InlineData("<Gamepad>/dpad/left", @"/", "<Gamepad>dpadleft")]
    public void The_formatter_removes_every_match_and_reports_the_rest(string path, string regex, string expected)
    {
        var reported = new List<string>();
        var formatter = new SceneObject("Label").AddComponent<InputPathFormatter>();
        formatter.regexFormat = regex;
        formatter.onFormat.Add(reported.Add);
        formatter.Format(path);
        Assert.Equal(expected, formatter.LastText);
        Assert.Equal(new[] { expected }, reported);
    }

    /// <summary>
    /// Carries the components of an opened scene back to the test. Lit gathers "on" and "off"
    /// entries in the order the presenters fire.
    /// </summary>
    private sealed class Picture
    {
        public GamepadModel Model = null!;
        public SelectInput Select = null!;
        public InputPathFormatter Formatter = null!;
        public List<string> Lit { get; } = new();
    }

    /// <summary>
    /// Builds one child presenter for each tuple, in the given order. A name that starts with "~"
    /// makes an inactive one.
    /// </summary>
    private Picture BuildPicture(params (string Name, string[] Keys)[] presenters)
    {
        var picture = new Picture();
        host.Open(_ =>
        {
            var pad = new SceneObject("Gamepad picture");
            foreach (var (name, keys) in presenters)
            {
                var o = new SceneObject(name, pad.Transform);
                if (name.StartsWith('~')) o.SetActive(false); // a hidden button of the picture
                var p = o.AddComponent<GamepadButtonPresenter>();
                p.buttonKeys = keys;
                p.onSelect.Add(() => picture.Lit.Add("on " + name));
                p.onDeselect.Add(() => picture.Lit.Add("off " + name));
            }
            picture.Model = pad.AddComponent<GamepadModel>();
            var label = new SceneObject("Binding text");
            picture.Formatter = label.AddComponent<InputPathFormatter>();
            picture.Select = label.AddComponent<SelectInput>();
            picture.Select.model = picture.Model;
        });
        return picture;
    }

    [Fact]
    public void The_pointer_on_a_binding_text_lights_its_gamepad_button_and_leaving_turns_it_off()
    {
        var picture = BuildPicture(("A", new[] { "buttonSouth" }), ("~Hidden", new[] { "buttonNorth" }), ("Stick", new[] { "leftStick/up", "leftStick/down", "" }));
        Assert.False(picture.Model.buttons.ContainsKey("buttonNorth"));
        // Opening turns each active presenter off once, in creation order. Stick reports once
        // although it has three keys, and the hidden one is silent. The list is then cleared so
        // that it holds only the effects of the pointer.
        Assert.Equal(new[] { "off A", "off Stick" }, picture.Lit);
        picture.Lit.Clear();

        picture.Formatter.Format("<Gamepad>/buttonSouth");
        Assert.Empty(picture.Lit); // not pointed at yet
        picture.Select.OnPointerEnter(new PointerEventData());
        // A new path under the pointer moves the light at once: A goes off, then Stick comes on.
        // "leftStick/down" is Stick's second key, so the match is not limited to the first.
        picture.Formatter.Format("<Gamepad>/leftStick/down"); // rebound while pointed at
        picture.Select.OnPointerExit(new PointerEventData());
        Assert.Equal(new[] { "on A", "off A", "on Stick", "off Stick" }, picture.Lit);

        picture.Select.OnPointerEnter(new PointerEventData());
        // Called on the model directly, with the pointer still inside, to show that deselecting
        // does not depend on a pointer exit.
        picture.Model.DeselectButton();
        Assert.Null(picture.Model.selectedButton);
    }

    [Fact]
    public void A_disabled_selection_stops_following_the_formatter()
    {
        var picture = BuildPicture(("A", new[] { "buttonSouth" }));
        // While disabled the component misses this Format call and its path stays empty. Enabling
        // it picks up the formatter's current text without a further call.
        picture.Select.Enabled = false;
        picture.Formatter.Format("<Gamepad>/buttonSouth");
        Assert.Equal("", picture.Select.currentPath);
        picture.Select.Enabled = true;
        Assert.Equal("buttonSouth", picture.Select.currentPath);
    }

    [Fact]
    public void Two_presenters_claiming_one_control_name_make_the_picture_fail()
    {
        var picture = BuildPicture(("A", new[] { "buttonSouth" }), ("Other", new[] { "buttonSouth" }));
        Assert.Contains(host.Errors, m => m.Contains("\"buttonSouth\" is claimed by both 'A' and 'Other'", StringComparison.Ordinal));
        // The first presenter was already turned off when the clash was found, and the second is
        // never reached.
        Assert.Equal(new[] { "off A" }, picture.Lit);
    }

    [Fact]
    public void A_device_object_appears_when_a_pad_connects_and_goes_when_it_leaves()
    {
        SceneObject shown = null!;
        host.Open(_ =>
        {
            shown = new SceneObject("Pad icon");
            var view = new SceneObject("Pad view").AddComponent<DeviceObject>();
            view.deviceObject = shown;
            view.inputType = typeof(PadControls);
            view.schemeId = new CustomId("GamepadGroup");
        });
        // The object is created active, so this shows that the view hides it on opening when no
        // pad is connected.
        Assert.False(shown.ActiveSelf);
        InputDevices.ConnectGamepad(0, "Pad");
        Assert.True(shown.ActiveSelf);
        InputDevices.DisconnectGamepad(0);
        Assert.False(shown.ActiveSelf);
    }

    /// <summary>
    /// "unchanged" is the text put in before the component is added, so expecting it means the
    /// component leaves the text alone when it finds no device. "PC" finds the keyboard without any
    /// connecting, while "Touch" finds nothing even with a pad present.
    /// </summary>
    [Theory]
    [InlineData("Gamepad", true, "Wireless Pad")]
    [InlineData("PC", false, "Keyboard")]
    [InlineData("Gamepad", false, "unchanged")]
    [InlineData("Touch", true, "unchanged")]
    public void A_scheme_device_name_shows_the_first_connected_device_of_the_scheme(string scheme, bool padConnected, string expected)
    {
        // Connected before the scene opens, so the name has to be found on opening and not through
        // a later connection event.
        if (padConnected) InputDevices.ConnectGamepad(0, "Wireless Pad");
        Text text = null!;
        host.Open(_ =>
        {
            var o = new SceneObject("Device name");
            text = o.AddComponent<Text>();
            text.Content = "unchanged";
            var view = o.AddComponent<SchemeDeviceName>();
            view.inputType = typeof(PadControls);
            view.schemeId = new CustomId(scheme);
        });
        Assert.Equal(expected, text.Content);
    }
}
