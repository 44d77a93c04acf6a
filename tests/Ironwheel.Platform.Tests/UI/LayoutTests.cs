/*
 * Checks how anchors, pivot, offsets, scale and the canvas scaler turn into rectangles on screen.
 * Layout values count y upwards from the anchor, whereas ScreenRect has its origin at the top left
 * and counts downwards, so each expected rectangle includes that flip. Tests place elements
 * through UiFixture and read ScreenRect straight after a change, with no step in between.
 * AssertRect does the comparing and is used by the control tests as well.
 */
using System.Numerics;

namespace Ironwheel.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// In the last row the element spans the bottom edge: its pivot sits 5 px above y = 720, at
    /// 715, and a height of 30 puts the top at 685. Where anchors are apart, the size is added to
    /// their span, so -20 in the fourth row gives 1280 - 20 = 1260.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect (origin top left) on 1280×720
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(590, 335, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(40, 40), new Rect(1230, 670, 40, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(10, 10, 1260, 700) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 30), new Rect(0, 685, 1280, 30) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Add(ui.Canvas.Transform, "E", aMin, aMax, Vector2.Zero, Vector2.Zero);
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Offsets_move_one_corner_and_keep_the_other()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Add(ui.Canvas.Transform, "Stretch", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The left edge moves while the right one stays at 1280, so the width drops to 1180
        // instead of the rectangle sliding along.
        rt.OffsetMin = new Vector2(100, 0);
        AssertRect(new Rect(100, 0, 1180, 720), rt.ScreenRect);
        rt.OffsetMax = new Vector2(-100, 0);
        AssertRect(new Rect(100, 0, 1080, 720), rt.ScreenRect);
        Assert.Equal(new Vector2(100, 0), rt.OffsetMin);
        Assert.Equal(new Vector2(-100, 0), rt.OffsetMax);
    }

    [Fact]
    public void Children_follow_their_parent_and_its_scale()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.AddAt(ui.Canvas.Transform, "Panel", 100, 100, 200, 100);
        var child = UiFixture.Add(panel.Transform, "Child", Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -10));
        AssertRect(new Rect(110, 110, 180, 80), child.ScreenRect);

        panel.Pivot = new Vector2(0.5f, 0.5f);
        // AnchoredPosition places the pivot, so moving the pivot to the centre calls for a new
        // position: 100 + 200 / 2 = 200 across and 100 + 100 / 2 = 150 down, which leaves the
        // panel where it was before scaling.
        panel.AnchoredPosition = new Vector2(200, -150);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scaled about the panel's centre (200, 150): 400×200 around it, the child inset 20 px.
        AssertRect(new Rect(0, 50, 400, 200), panel.ScreenRect);
        AssertRect(new Rect(20, 70, 360, 160), child.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 1600f, 900f, 0.8f)]
    [InlineData(2560, 1440, 1f, 1280f, 720f, 2f)]
    [InlineData(1280, 720, 0.5f, 640f, 720f, 1.41421f)]
    public void Scaler_fits_the_reference_resolution(int w, int h, float match, float refW, float refH, float expected)
    {
        using var ui = new UiFixture();
        Screen.SetSize(w, h);
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;
        // Match 0 takes the width ratio, 1280 / 1600 = 0.8, and match 1 the height ratio, 1440 /
        // 720 = 2. Between them the ratios blend by powers: 2 and 1 at one half give √2, not the
        // plain mean of 1.5.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
        // A full-width element of the reference layout covers the whole screen.
        var rt = UiFixture.Add(ui.Canvas.Transform, "Full", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AssertRect(new Rect(0, 0, w, h), rt.ScreenRect);
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_on_the_point()
    {
        using var ui = new UiFixture();
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(640, 360);
        var panel = UiFixture.AddAt(ui.Canvas.Transform, "Panel", 10, 10, 100, 100);
        var marker = UiFixture.Add(panel.Transform, "Marker", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-5, -5), new Vector2(5, 5));
        // Both screen ratios are 2 here, so a canvas unit is two pixels. The setter has to work
        // back through that scale and the panel's offset to reach the requested pixel.
        marker.SetScreenPosition(new Vector2(800, 500));
        Assert.Equal(new Vector2(800, 500), marker.ScreenRect.Center);
        Assert.Equal(new Vector2(800, 500), marker.GetScreenPosition());
    }

    /// <summary>
    /// Each component may differ by less than 0.01 px, which absorbs float rounding from scaling.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f &&
                    Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
