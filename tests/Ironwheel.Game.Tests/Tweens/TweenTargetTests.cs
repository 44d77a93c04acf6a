/*
 * Runs each tween on a test host for a few frames and reads back the property it drives. The
 * UTween variants use 0.25 s frames and are checked a quarter of the way through a 1 s run, so
 * expected values are From plus a quarter of the distance to To. The curve-driven tweeners use
 * physics-step frames and mostly a constant curve, which fixes the blend whatever the frame count.
 * Tweens are configured inside the Open callback, so their fields are in place before they start.
 */
using System.Numerics;
using Ironwheel.Game.Tweens;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Tweens;

/// <summary>What each tween variant animates, checked halfway through a run.</summary>
public class TweenTargetTests
{
    /// <summary>Frames of 0.25 s: after two frames an interface tween of 1 s has applied the value for 0.25 s.</summary>
    private static TestHost Host() => new(delta: 0.25f);

    /// <summary>
    /// The RectTransform is what the anchor and Absolute cases read back; the other cases use the
    /// plain transform of the same object.
    /// </summary>
    private static SceneObject Element(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    [Fact]
    public void The_alpha_tween_adds_a_drawing_group_and_fades_it()
    {
        using var t = Host();
        UTweenAlpha tween = null!;
        t.Open(_ =>
        {
            tween = Element("Panel").AddComponent<UTweenAlpha>();
            tween.From = 0f;
            tween.To = 0.8f;
        });
        t.Step(2);

        // Element adds no CanvasGroup, so finding one here shows that the tween supplied it. The
        // alpha is 0.8 × 0.25 = 0.2.
        var group = tween.GetComponent<CanvasGroup>()!;
        Assert.Equal(0.2f, group.Alpha, 5);
        // The reset writes From straight away; no frame is needed before the next check.
        tween.ResetToStart();
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_colour_tween_tints_its_own_graphic_and_every_descendant()
    {
        using var t = Host();
        UTweenColor tween = null!;
        Graphic own = null!, child = null!, grandchild = null!;
        t.Open(_ =>
        {
            var root = Element("Button");
            own = root.AddComponent<Image>();
            var label = Element("Label", root.Transform);
            child = label.AddComponent<Text>();
            var hidden = Element("Icon", label.Transform);
            grandchild = hidden.AddComponent<Image>();
            // The icon is inactive while the tween runs, yet it must still be listed and tinted,
            // so the search for graphics has to include inactive descendants.
            hidden.SetActive(false);
            tween = root.AddComponent<UTweenColor>();
            tween.From = new Color(0, 0, 0, 1);
            tween.To = new Color(1, 0.5f, 0, 0);
        });
        t.Step(2);

        // The order matters too: the tween's own graphic comes first, then the descendants from
        // the top down.
        Assert.Equal(new Graphic[] { own, child, grandchild }, tween.Images);
        foreach (var g in tween.Images) Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.75f), g.Color);
    }

    [Theory]
    [InlineData(UTweenPosition.PositionStyle.local)]
    [InlineData(UTweenPosition.PositionStyle.world)]
    [InlineData(UTweenPosition.PositionStyle.anchor)]
    public void The_position_tween_moves_the_chosen_position(UTweenPosition.PositionStyle style)
    {
        using var t = Host();
        UTweenPosition tween = null!;
        t.Open(_ =>
        {
            var parent = new SceneObject("Parent");
            // The offset parent keeps the local and world cases apart: a world X of 10 under a
            // parent at 100 means a local X of -90.
            parent.Transform.Position = new Vector3(100, 0, 0);
            tween = Element("Moved", parent.Transform).AddComponent<UTweenPosition>();
            tween.RePosition = style;
            tween.To = new Vector3(40, 80, 4);
        });
        t.Step(2);

        // From is left unset and acts as zero, so a quarter of (40, 80, 4) is (10, 20, 1).
        var expected = new Vector3(10, 20, 1);
        var rect = tween.GetComponent<RectTransform>()!;
        switch (style)
        {
            case UTweenPosition.PositionStyle.local:
                Assert.Equal(expected, tween.Transform.LocalPosition);
                break;
            case UTweenPosition.PositionStyle.world:
                Assert.Equal(expected, tween.Transform.Position);
                break;
            default:
                // Anchoring uses only X and Y, and the local position must stay untouched.
                Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
                Assert.Equal(Vector3.Zero, tween.Transform.LocalPosition);
                break;
        }
    }

    [Theory]
    [InlineData(UTweenScale.SystemCoord.Relative)]
    [InlineData(UTweenScale.SystemCoord.Absolute)]
    public void The_scale_tween_scales_flat_or_resizes_the_rectangle(UTweenScale.SystemCoord coord)
    {
        using var t = Host();
        UTweenScale tween = null!;
        t.Open(_ =>
        {
            tween = Element("Badge").AddComponent<UTweenScale>();
            tween.CoordScale = coord;
            tween.From = new Vector2(100, 200);
            tween.To = new Vector2(200, 400);
        });
        t.Step(2);

        var rect = tween.GetComponent<RectTransform>()!;
        if (coord == UTweenScale.SystemCoord.Relative)
        {
            // Relative writes the tweened size into the scale itself, with Z set to 0. Absolute
            // writes it to SizeDelta and leaves the scale at one.
            Assert.Equal(new Vector3(125, 250, 0), tween.Transform.LocalScale);
        }
        else
        {
            Assert.Equal(new Vector2(125, 250), rect.SizeDelta);
            Assert.Equal(Vector3.One, tween.Transform.LocalScale);
        }
    }

    [Fact]
    public void Curve_tweeners_fade_groups_and_tint_graphics_and_meshes()
    {
        using var t = new TestHost(delta: Time.FixedDeltaTime);
        TweenAlpha fade = null!;
        TweenColor tint = null!;
        TweenColorMesh paint = null!;
        // A flat curve returns 0.5 at every time, so both colour tweens sit exactly midway between
        // their ends after any number of steps.
        var half = AnimationCurve.Constant(0, 1, 0.5f);
        t.Open(_ =>
        {
            var panel = Element("Panel");
            panel.AddComponent<CanvasGroup>();
            fade = panel.AddComponent<TweenAlpha>();
            fade.From = 0.2f;
            fade.To = 1f;
            fade.Curve = AnimationCurve.Linear(0, 0.5f, 1, 1);

            var icon = Element("Icon");
            icon.AddComponent<Image>();
            tint = icon.AddComponent<TweenColor>();
            tint.From = Color.Black;
            tint.To = Color.White;
            tint.Curve = half;

            var crate = new SceneObject("Crate");
            crate.AddComponent<MeshRenderer>();
            paint = crate.AddComponent<TweenColorMesh>();
            paint.From = Color.Red;
            paint.To = Color.Blue;
            paint.Curve = half;
        });
        t.Step(10);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), tint.CurColor!.Color);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), paint.CurMesh!.Material.Color);

        // Disabling applies the start through the curve, not the bare From: the curve opens at
        // 0.5, so alpha is 0.2 + 0.8 × 0.5 = 0.6 and not 0.2.
        fade.Enabled = false;
        Assert.Equal(0.6f, fade.CurColor!.Alpha, 5);
    }
}
