/*
 * Replays pointer gestures frame by frame and checks where items end up, who their parent is and
 * which swipe events were heard. PointerScene opens a host scene with one canvas, lets the test's
 * callback build on it and steps once before the test acts. Each later Pointer call sets the
 * synthetic pointer and then steps, so a gesture is a chain of calls: down, moved while down, up.
 * SlotScene adds slots and an item that flies to them. Disposing the scene disposes its host.
 */
using System.Numerics;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Windows;

/// <summary>Pointer gestures driven through the platform's pointer routing on a 1280×720 canvas.</summary>
public class DragAndSwipeTests
{
    private sealed class PointerScene : IDisposable
    {
        public PointerScene(Action<Transform> build)
        {
            Host.Open(_ =>
            {
                var root = new SceneObject("Canvas");
                root.AddComponent<Canvas>();
                build(root.Transform);
            });
            Host.Step();
        }

        public TestHost Host { get; } = new();

        /// <summary>An 80-pixel square whose centre is at a screen point (origin top left).</summary>
        public static RectTransform Element(Transform parent, string name, Vector2 centre)
        {
            var o = new SceneObject(name, parent);
            var rt = o.AddComponent<RectTransform>();
            // Both anchors sit on the parent's top left corner, where y grows upwards, so the
            // screen y is negated below. A centre of (200, 200) becomes the position (200, -200),
            // and the square covers 160 to 240 on both axes.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(80, 80);
            rt.AnchoredPosition = new Vector2(centre.X, -centre.Y);
            o.AddComponent<Image>();
            return rt;
        }

        public void Pointer(Vector2 at, bool down, int frames = 1)
        {
            // The state is set before stepping, so the first of the frames already sees it, and it
            // stays the same for the rest of them.
            SyntheticInput.Pointer(at, down);
            Host.Step(frames);
        }

        public void Dispose() => Host.Dispose();
    }

    private static Vector2 Centre(Component c) => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_held_item_follows_the_pointer_only_once_held_for_a_second_on_real_time()
    {
        DragDropItem item = null!;
        using var s = new PointerScene(canvas => item = PointerScene.Element(canvas, "Item", new(200, 200)).SceneObject.AddComponent<DragDropItem>());
        // With the time scale at zero a timer on scaled time would stand still, so the item can
        // start to follow only if the hold is counted in real time.
        Time.TimeScale = 0f;

        s.Pointer(new(200, 200), true, frames: 30);   // half a second
        s.Pointer(new(260, 230), true);
        // The pointer has moved by (60, 30), but only 31 frames, about half a second, have passed
        // since the press.
        AssertNear(new(200, 200), Centre(item));

        // The hold is now 30 + 1 + 31 = 62 frames, just over a second. The pointer rests outside
        // the item's square meanwhile (260 is past its right edge at 240), and the hold still
        // counts.
        s.Pointer(new(260, 230), true, frames: 31);
        s.Pointer(new(400, 300), true);
        AssertNear(new(400, 300), Centre(item));

        s.Pointer(new(400, 300), false);
        // Release clears both the flag and the timer, so no part of this hold carries over to the
        // next press.
        Assert.False(item.pressed);
        Assert.Equal(0f, item.timeHold);
    }

    /// <summary>
    /// Slots[i] in the result belongs to slots[i] in the arguments. The caller owns the returned
    /// scene and has to dispose it, which the tests do with a discard-like using variable.
    /// </summary>
    private static (PointerScene Scene, DropToSlotLerp Item, RectTransform[] Slots) SlotScene(Vector2 item, params Vector2[] slots)
    {
        DropToSlotLerp lerp = null!;
        var rects = new RectTransform[slots.Length];
        var scene = new PointerScene(canvas =>
        {
            canvas.SceneObject.AddComponent<SlotsContainer>();
            for (int i = 0; i < slots.Length; i++)
            {
                rects[i] = PointerScene.Element(canvas, "Slot" + i, slots[i]);
                rects[i].SceneObject.AddComponent<RectSlot>();
            }
            lerp = PointerScene.Element(canvas, "Item", item).SceneObject.AddComponent<DropToSlotLerp>();
        });
        return (scene, lerp, rects);
    }

    [Theory]
    [InlineData(250f, false)]
    [InlineData(249f, true)]
    public void A_released_item_flies_into_a_slot_only_within_250_pixels(float distance, bool flies)
    {
        // Item and slot share a y, so the distance between their centres is exactly the parameter.
        // The limit is exclusive: 249 flies, 250 does not.
        var (s, item, slots) = SlotScene(new(300, 300), new Vector2(300 + distance, 300));
        using var _ = s;
        var canvas = item.Transform.Parent;
        s.Pointer(new(300, 300), true);
        // The 70 frames after release leave time for the whole flight, so the checks see the
        // resting place and not a point on the way.
        s.Pointer(new(300, 300), false, frames: 70);

        Assert.Same(flies ? slots[0].Transform : canvas, item.Transform.Parent);
        AssertNear(flies ? new(300 + distance, 300) : new(300, 300), Centre(item));
    }

    [Fact]
    public void The_nearest_active_slot_wins_and_the_flight_ends_there()
    {
        // The slots lie 50, 100 and 120 pixels from the item. The first is switched off below, so
        // the one at 100 has to win.
        var (s, item, slots) = SlotScene(new(300, 300), new(350, 300), new(400, 300), new(300, 420));
        using var _ = s;
        slots[0].SceneObject.SetActive(false);

        s.Pointer(new(300, 300), true);
        s.Pointer(new(300, 300), false, frames: 70);

        Assert.Same(slots[1].Transform, item.Transform.Parent);
        AssertNear(new(400, 300), Centre(item));
        Assert.Same(slots[1], item.target);
    }

    [Fact]
    public void Touching_an_item_in_flight_drops_it_into_the_slot_where_it_is()
    {
        var (s, item, slots) = SlotScene(new(300, 300), new Vector2(500, 300));
        using var _ = s;
        s.Pointer(new(300, 300), true);
        // Twenty frames stop the flight part way. The range check proves the item has left 300 and
        // not yet reached 500, without fixing its exact speed.
        s.Pointer(new(300, 300), false, frames: 20);
        var where = Centre(item);
        Assert.InRange(where.X, 301f, 499f);

        s.Pointer(where, true);

        Assert.Same(slots[0].Transform, item.Transform.Parent);
        // The parent has changed to the slot, but the item keeps the position where it was touched
        // and does not jump to the slot's centre at (500, 300).
        AssertNear(where, Centre(item));
    }

    /// <summary>
    /// Each row holds start, end and the expected report. The first moves by (-150, -300), beyond
    /// the limit on both axes, and only the horizontal event comes. Left and down give True, right
    /// and up give False. The last row moves exactly 100 on both axes and reports nothing, as the
    /// limit is exclusive.
    /// </summary>
    public static TheoryData<Vector2, Vector2, string> Swipes => new()
    {
        // screen pixels, origin top left: moving the pointer up the screen is a vertical swipe with false
        { new(300, 400), new(150, 100), "horizontal True" },
        { new(200, 200), new(301, 200), "horizontal False" },
        { new(200, 200), new(200, 350), "vertical True" },
        { new(200, 300), new(250, 199), "vertical False" },
        { new(200, 200), new(300, 300), "" },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_reports_one_axis_horizontal_first_and_only_beyond_100_pixels(Vector2 start, Vector2 end, string expected)
    {
        var heard = new List<string>();
        using var s = new PointerScene(canvas =>
        {
            var area = new SceneObject("Area", canvas);
            area.AddComponent<RectTransform>().Stretch();
            area.AddComponent<Image>();
            var swipe = area.AddComponent<SwipeImage>();
            swipe.eventHorizontal.AddListener(v => heard.Add("horizontal " + v));
            swipe.eventVertical.AddListener(v => heard.Add("vertical " + v));
        });

        s.Pointer(start, true);
        s.Pointer(end, true);
        s.Pointer(end, false);

        // Joining the whole list also catches a surplus event: two reports would give a text with
        // a comma, and none gives the empty string.
        Assert.Equal(expected, string.Join(",", heard));
    }
}
