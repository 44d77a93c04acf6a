using System.Numerics;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Windows;

public class DragAndSwipeTests
{
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.05f, true)]
    public void An_item_follows_the_pointer_only_after_being_held_for_a_second(float heldFor, bool moves)
    {
        using var t = new TestHost();
        DragDropItem item = null!;
        t.Open(_ => item = new SceneObject("Item").AddComponent<DragDropItem>());
        t.Step();
        Time.TimeScale = 0f;   // the hold is measured on real time

        item.OnPointerDown(Vector2.Zero);
        t.StepSeconds(heldFor);
        item.OnDrag(new Vector2(300, 200));

        Assert.Equal(moves ? new Vector3(300, 200, 0) : Vector3.Zero, item.Transform.Position);
        item.OnPointerUp(Vector2.Zero);
        Assert.Equal(0f, item.timeHold);
    }

    private static (TestHost Host, DropToSlotLerp Item, SceneObject[] Slots) SlotScene(params Vector3[] slotPositions)
    {
        var t = new TestHost();
        DropToSlotLerp item = null!;
        var slots = new SceneObject[slotPositions.Length];
        t.Open(_ =>
        {
            new SceneObject("Slots").AddComponent<SlotsContainer>();
            item = new SceneObject("Item").AddComponent<DropToSlotLerp>();
            for (int i = 0; i < slots.Length; i++)
            {
                slots[i] = new SceneObject("Slot" + i);
                slots[i].Transform.Position = slotPositions[i];
                slots[i].AddComponent<RectSlot>();
            }
        });
        t.Step();
        return (t, item, slots);
    }

    [Theory]
    [InlineData(250f, false)]
    [InlineData(249f, true)]
    public void A_released_item_flies_into_a_slot_only_within_250_pixels(float distance, bool flies)
    {
        var (t, item, slots) = SlotScene(new Vector3(distance, 0, 0));
        using var _ = t;
        item.OnPointerUp(Vector2.Zero);
        t.StepSeconds(1.1f);

        Assert.Equal(flies ? slots[0].Transform : null, item.Transform.Parent);
        if (!flies) Assert.Equal(Vector3.Zero, item.Transform.Position);
    }

    [Fact]
    public void The_nearest_active_slot_wins_and_the_flight_ends_there()
    {
        var (t, item, slots) = SlotScene(new Vector3(50, 0, 0), new Vector3(100, 0, 0), new Vector3(0, 120, 0));
        using var _ = t;
        slots[0].SetActive(false);

        item.OnPointerUp(Vector2.Zero);
        t.StepSeconds(1.2f);

        Assert.Same(slots[1].Transform, item.Transform.Parent);
        Assert.True(Vector3.Distance(slots[1].Transform.Position, item.Transform.Position) < 1f);
    }

    [Fact]
    public void Touching_an_item_in_flight_drops_it_into_the_slot_where_it_is()
    {
        var (t, item, slots) = SlotScene(new Vector3(200, 0, 0));
        using var _ = t;
        item.OnPointerUp(Vector2.Zero);
        t.StepSeconds(0.3f);
        var where = item.Transform.Position;
        Assert.InRange(where.X, 1f, 199f);

        item.OnPointerDown(Vector2.Zero);
        t.Step();

        Assert.Same(slots[0].Transform, item.Transform.Parent);
        Assert.Equal(where, item.Transform.Position);
    }

    public static TheoryData<Vector2, Vector2, string> Swipes => new()
    {
        { new(300, 400), new(150, 100), "horizontal True" },
        { new(0, 0), new(101, 0), "horizontal False" },
        { new(0, 150), new(0, 0), "vertical True" },
        { new(0, 0), new(50, 101), "vertical False" },
        { new(0, 0), new(100, -100), "" },
        { new(10, 10), new(10, 10), "" },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_reports_one_axis_horizontal_first_and_only_beyond_100_pixels(Vector2 start, Vector2 end, string expected)
    {
        var swipe = new SwipeImage();
        var heard = new List<string>();
        swipe.eventHorizontal.AddListener(v => heard.Add("horizontal " + v));
        swipe.eventVertical.AddListener(v => heard.Add("vertical " + v));

        swipe.OnPointerDown(start);
        swipe.OnPointerUp(end);

        Assert.Equal(expected, string.Join(",", heard));
    }
}
