/*
 * Checks which object receives pointer events when targets overlap, nest or sit on different
 * canvases, and how a button reacts to them. Target places an image with a PointerRecorder on it,
 * and the recorders of a test write to one list. The tests then move, press and release the
 * pointer through UiFixture and compare that list. Siblings are drawn in the order they are added,
 * so the order of the Target calls decides which one is in front.
 */
using System.Numerics;

namespace Ironwheel.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// With raycast set to false the image is still there but the pointer passes through it, so its
    /// recorder should log nothing.
    /// </summary>
    private static PointerRecorder Target(Transform parent, string name, float x, float y, float w, float h, List<string> log, bool raycast = true)
    {
        var rt = UiFixture.AddAt(parent, name, x, y, w, h);
        rt.SceneObject.AddComponent<Image>().RaycastTarget = raycast;
        var rec = rt.SceneObject.AddComponent<PointerRecorder>();
        rec.Log = log;
        return rec;
    }

    [Fact]
    public void The_last_drawn_target_under_the_pointer_gets_the_events()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Target(ui.Canvas.Transform, "Back", 0, 0, 400, 400, log);
        Target(ui.Canvas.Transform, "Front", 100, 100, 100, 100, log);
        Target(ui.Canvas.Transform, "Glass", 100, 100, 100, 100, log, raycast: false);

        ui.Click(new Vector2(150, 150));
        // (300, 300) is outside Front but inside Back, so the pointer leaves one and enters the
        // other. Back logs nothing before that, although it also lies under the first click.
        ui.Pointer(new Vector2(300, 300), false);
        ui.Pointer(new Vector2(900, 300), false);

        Assert.Equal(new[]
        {
            "Front:enter", "Front:down", "Front:up", "Front:click", "Front:exit", "Back:enter", "Back:exit",
        }, log);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_hit_graphic_and_enter_the_parents_first()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var parent = UiFixture.AddAt(ui.Canvas.Transform, "Parent", 0, 0, 300, 300);
        var rec = parent.SceneObject.AddComponent<PointerRecorder>();
        rec.Log = log;
        var child = UiFixture.AddAt(parent.Transform, "Icon", 10, 10, 50, 50);
        // The parent has no graphic of its own, so the icon is what the pointer hits and the
        // recorder above it is what handles the event.
        child.SceneObject.AddComponent<Image>();

        ui.Click(new Vector2(20, 20));

        Assert.Equal(new[] { "Parent:enter", "Parent:down", "Parent:up", "Parent:click" }, log);
    }

    [Fact]
    public void Releasing_over_another_target_is_no_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Target(ui.Canvas.Transform, "A", 0, 0, 100, 100, log);
        Target(ui.Canvas.Transform, "B", 200, 0, 100, 100, log);

        ui.Pointer(new Vector2(50, 50), true);
        // Moving with the button held starts a drag that A owns, since the press began there; A
        // therefore gets the up and end events although the release is over B.
        ui.Pointer(new Vector2(250, 50), true);
        ui.Pointer(new Vector2(250, 50), false);

        Assert.DoesNotContain("A:click", log);
        Assert.DoesNotContain("B:click", log);
        Assert.Contains("A:up", log);
        // Enter and exit events are filtered out, so this pins just the order of the drag. The
        // single move gives both a begin and a drag, and up comes before end.
        Assert.Equal(new[] { "A:begin", "A:drag", "A:up", "A:end" }, log.Where(e => e is "A:begin" or "A:drag" or "A:up" or "A:end"));
    }

    [Theory]
    [InlineData(false, true, "Back")] // the group lets the pointer through
    [InlineData(true, true, "Front")]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through(bool blocks, bool interactable, string expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Target(ui.Canvas.Transform, "Back", 0, 0, 400, 400, log);
        var front = Target(ui.Canvas.Transform, "Front", 0, 0, 400, 400, log);
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;

        ui.Click(new Vector2(10, 10));

        // Single also fails if both targets get the click, so the event must reach exactly one of
        // them.
        Assert.Equal(expected + ":click", log.Single(e => e.EndsWith(":click")));
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_is_on_top()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var popup = new SceneObject("Popup");
        var popupCanvas = popup.AddComponent<Canvas>();
        popupCanvas.SortingOrder = 10;
        Target(popup.Transform, "PopupPanel", 0, 0, 500, 500, log);
        ui.Canvas.SortingOrder = 0;
        // Menu is added after the popup's panel and covers the same area, so the order of adding
        // cannot explain the popup winning; the sorting order does.
        Target(ui.Canvas.Transform, "Menu", 0, 0, 500, 500, log);
        ui.Host.Step();

        ui.Click(new Vector2(50, 50));

        Assert.Contains("PopupPanel:click", log);
        Assert.DoesNotContain("Menu:click", log);
    }

    [Fact]
    public void Button_clicks_only_while_interactable_and_tints_its_image_by_state()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.AddAt(ui.Canvas.Transform, "Button", 100, 100, 200, 60);
        var image = rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        // Two distinct colours let the image's tint tell which state the button is in.
        button.Colors.Highlighted = new Color(1, 1, 0);
        button.Colors.Pressed = new Color(1, 0, 0);
        int clicks = 0;
        // Kept in a variable so that the same delegate can be removed later; a second, identical
        // lambda would not match it and would stay subscribed.
        Action handler = () => clicks++;
        button.OnClick += handler;
        ui.Host.Step();

        ui.Pointer(new Vector2(150, 120), false);
        Assert.Equal(new Color(1, 1, 0), image.Tint);
        ui.Pointer(new Vector2(150, 120), true);
        Assert.Equal(new Color(1, 0, 0), image.Tint);
        ui.Pointer(new Vector2(150, 120), false);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        // The disabled tint is expected at once, with no step or pointer event after the change.
        Assert.Equal(button.Colors.Disabled, image.Tint);
        ui.Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);

        button.Interactable = true;
        button.OnClick -= handler;
        // The button is interactable again, so the unchanged count shows that the handler was
        // really removed.
        ui.Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
    }
}
