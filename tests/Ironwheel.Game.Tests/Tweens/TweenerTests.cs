/*
 * Drives the curve-based tweeners one physics step at a time and checks how their factor advances,
 * turns, ends and resets. Add builds an object with the tweener inside a scene opening, then each
 * test steps the host and reads the transform. A step moves the factor by Speed times the fixed
 * step of 0.02 s, and the value applied is the blend of From and To at the curve's reading of that
 * factor. Tests about the blend alone use a constant 0.5 curve, so a single step is enough.
 */
using System.Numerics;
using Ironwheel.Game.Tweens;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Tweens;

/// <summary>The curve-driven tweeners on a host whose every frame is exactly one physics step.</summary>
public class TweenerTests
{
    private static TestHost Host() => new(delta: Time.FixedDeltaTime);

    /// <summary>
    /// The set callback runs while the scene is still being opened, so From, To, Speed and even
    /// Enabled = false take effect before the first step.
    /// </summary>
    private static T Add<T>(TestHost t, Action<T> set) where T : Component, new()
    {
        T tween = null!;
        t.Open(_ =>
        {
            tween = new SceneObject("Tweened").AddComponent<T>();
            set(tween);
        });
        return tween;
    }

    [Fact]
    public void A_once_run_applies_each_factor_up_to_one_then_disables_itself()
    {
        using var t = Host();
        var tween = Add<TweenPosition>(t, p =>
        {
            p.From = new Vector3(1, 0, 0);
            p.To = new Vector3(3, 0, 0);
            p.Speed = 2f;
        });

        var seen = new List<float>();
        // The cap of 100 keeps a tweener that never stops from hanging the test. The step that
        // disables it is not recorded, since it applies no new value.
        while (tween.Enabled && seen.Count < 100)
        {
            t.Step();
            if (tween.Enabled) seen.Add(tween.Transform.LocalPosition.X);
        }

        Assert.False(tween.Enabled);
        // 25 steps of 0.04 may add up to a hair above 1 in floats, so the run applies 25 or 26 values.
        Assert.InRange(seen.Count, 25, 26);
        // The first step applies factor 0, so entry i shows factor 0.04 × i: entry 10 is 1 + 2 ×
        // 0.4 = 1.8.
        for (int i = 0; i < seen.Count; i++) Assert.Equal(1f + 2f * 0.04f * i, seen[i], 3);
        // The run does not snap to To when it ends. With 25 values the last factor is 0.96, which
        // leaves X at 2.92.
        Assert.InRange(tween.Transform.LocalPosition.X, 2.91f, 3f);
    }

    [Fact]
    public void Ping_pong_turns_back_at_every_end_and_runs_on()
    {
        using var t = Host();
        var tween = Add<TweenPosition>(t, p =>
        {
            p.From = new Vector3(0, 1, 0);
            p.To = new Vector3(0, 2, 0);
            p.Speed = 5f;
            p.PlayStyle = TweenPosition.Styles.PingPong;
        });

        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            heights.Add(tween.Transform.LocalPosition.Y);
        }

        Assert.True(tween.Enabled);
        // Each run is 11 applied steps and one turning step: up, down, up, down, up.
        Assert.Equal(2f, heights[11], 3);
        // Turning steps hold the end value, so indices 11, 23 and 35 read 2, 1 and 2. Indices 14
        // to 15 lie in a downward run and 26 to 27 in an upward one.
        Assert.Equal(1f, heights[23], 3);
        Assert.Equal(2f, heights[35], 3);
        Assert.True(heights[15] < heights[14] && heights[27] > heights[26]);
    }

    [Fact]
    public void Playing_backwards_turns_a_loop_into_one_backward_run()
    {
        using var t = Host();
        var tween = Add<TweenPosition>(t, p =>
        {
            p.From = new Vector3(0, 0, 1);
            p.To = new Vector3(0, 0, 2);
            p.Speed = 10f;
            p.PlayStyle = TweenPosition.Styles.Loop;
        });
        t.Step(30);
        Assert.True(tween.Enabled);

        tween.Enabled = false;
        // PlayRewers enables the tweener again, puts it at the To end and changes its style to
        // Once, so the former loop stops after this run.
        tween.PlayRewers();
        t.Step();
        Assert.Equal(2f, tween.Transform.LocalPosition.Z, 3);
        t.Step(10);
        Assert.Equal(1f, tween.Transform.LocalPosition.Z, 3);
        t.Step(2);

        Assert.False(tween.Enabled);
        Assert.Equal(TweenPosition.Styles.Once, tween.PlayStyle);
    }

    [Fact]
    public void Playing_backwards_a_tweener_that_never_ran_starts_from_its_end()
    {
        using var t = Host();
        var tween = Add<TweenPosition>(t, p =>
        {
            p.From = new Vector3(0, 0, 1);
            p.To = new Vector3(0, 0, 2);
            p.Enabled = false;
        });
        // Disabled from the outset, the tweener does nothing in these steps and its factor has
        // never moved away from the start.
        t.Step(3);

        tween.PlayRewers();
        t.Step();

        // Z = 2 is To, so the backward run opens at the far end although no forward run ever got
        // there.
        Assert.Equal(2f, tween.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void Positions_on_either_side_of_the_origin_move_along_an_arc()
    {
        using var t = Host();
        var tween = Add<TweenPosition>(t, p =>
        {
            p.From = new Vector3(-1, 0, 1);
            p.To = new Vector3(1, 0, 1);
            p.Curve = AnimationCurve.Constant(0, 1, 0.5f);
        });
        t.Step();

        var halfway = tween.Transform.LocalPosition;
        // The two positions are at right angles as seen from the origin and both √2 away from it.
        // The arc keeps that distance and passes through (0, 0, √2); a straight line would pass
        // through (0, 0, 1).
        Assert.Equal(MathF.Sqrt(2f), halfway.Length(), 4);
        Assert.Equal(0f, halfway.X, 4);
    }

    [Fact]
    public void Rotations_turn_between_the_euler_angles()
    {
        using var t = Host();
        var tween = Add<TweenRotate>(t, r =>
        {
            r.To = new Vector3(0, 90, 0);
            r.Curve = AnimationCurve.Constant(0, 1, 0.5f);
        });
        t.Step();

        var angle = Quaternion.Dot(tween.Transform.LocalRotation, MathUtil.Euler(0, 45, 0));
        // A quaternion and its negation are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.Equal(1f, MathF.Abs(angle), 4);
    }

    [Fact]
    public void A_scale_tween_shows_its_start_again_when_disabled()
    {
        using var t = Host();
        var tween = Add<TweenScale>(t, s =>
        {
            s.From = Vector3.One;
            s.To = new Vector3(2, 2, 2);
            s.Curve = AnimationCurve.Linear(0, 0.5f, 1, 1);
            s.PlayStyle = TweenScale.Styles.Loop;
        });
        t.Step(10);
        tween.swapVectors();
        t.Step(3);

        tween.Enabled = false;

        // The curve opens at 0.5, giving 1 + 0.5 = 1.5. Exchanged ends would give 2 - 0.5 = 1.5 as
        // well, so it is the check of m_From that shows the original start is back after
        // swapVectors.
        Assert.Equal(1.5f, tween.Transform.LocalScale.X, 4);
        Assert.Equal(1.5f, tween.Transform.LocalScale.Z, 4);
        Assert.Equal(0f, tween.factor);
        Assert.Equal(Vector3.One, tween.m_From);
    }

    [Fact]
    public void A_transform_tween_travels_between_two_objects_in_the_world()
    {
        using var t = Host();
        TweenTransform tween = null!;
        t.Open(_ =>
        {
            var start = new SceneObject("Start");
            start.Transform.Position = new Vector3(0, 0, 10);
            var end = new SceneObject("End");
            end.Transform.Position = new Vector3(0, 0, 20);
            var parent = new SceneObject("Parent");
            // The parent's offset would show up in the result if the tween wrote the local
            // position instead of the world one.
            parent.Transform.Position = new Vector3(5, 5, 5);
            var moved = new SceneObject("Moved", parent.Transform);
            tween = moved.AddComponent<TweenTransform>();
            tween.From = start.Transform;
            tween.To = end.Transform;
            tween.Curve = AnimationCurve.Constant(0, 1, 0.5f);
        });
        t.Step();

        Assert.Equal(new Vector3(0, 0, 15), tween.Transform.Position);
    }

    [Fact]
    public void A_spinner_turns_about_its_own_axis_at_its_speed()
    {
        using var t = Host();
        var start = MathUtil.Euler(90, 0, 0);
        var spin = Add<TweenRotation>(t, r =>
        {
            r.Speed = 90f;
            r.Axis = Vector3.UnitY;
            r.Transform.LocalRotation = start;
        });

        t.Step(50);

        // Fifty steps of 0.02 s at 90 degrees per second make 90 degrees. Multiplying on the right
        // turns about the object's own Y axis; with the factors swapped it would be the parent's Y
        // axis.
        var expected = start * MathUtil.Euler(0, 90, 0);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, spin.Transform.LocalRotation)), 4);
    }
}
