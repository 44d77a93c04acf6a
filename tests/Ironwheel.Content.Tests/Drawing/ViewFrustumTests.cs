using System.Numerics;
using Ironwheel.Desktop;

namespace Ironwheel.Content.Tests.Drawing;

/// <summary>Which boxes of the still world a race camera's view can leave out.</summary>
public class ViewFrustumTests
{
    // the race camera's field of view on a 16:9 window, at the origin looking along +Z
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 700f);

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new(-1, -1, 9), new(1, 1, 11), true },
        { "round the eye", new(-1, -1, -1), new(1, 1, 1), true },
        { "behind", new(-1, -1, -11), new(1, 1, -9), false },
        { "beyond the far plane", new(-1, -1, 800), new(1, 1, 810), false },
        { "far off to the right", new(40, -1, 9), new(42, 1, 11), false },
        { "over the view", new(-1, 30, 9), new(1, 32, 11), false },
        { "reaching in from the left", new(-60, -1, 9), new(-5, 1, 11), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_left_out_only_when_all_of_it_lies_outside_the_view(string _, Vector3 min, Vector3 max, bool seen)
    {
        Assert.Equal(seen, View.SeesBox(min, max));
    }

    [Fact]
    public void The_box_leaves_out_a_long_wall_behind_that_its_sphere_lets_in()
    {
        // a wall across the road behind the camera: its sphere reaches far ahead, its box does not
        Vector3 min = new(-100, 0, -5), max = new(100, 2, -3);
        Assert.True(View.Sees((min + max) / 2, (max - min).Length() / 2));
        Assert.False(View.SeesBox(min, max));
    }
}
