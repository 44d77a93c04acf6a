/*
 * Pins down which elapsed times a UTween applies, and when, by recording each call to Effect in a
 * probe. Enabling applies 0 at once, and each frame then applies the current time before advancing
 * it, so a fresh run starts with two zeros. The tests rest on a default duration of 1 s and a
 * default frame of 1/60 s, and compare whole sequences where the play style decides what follows
 * the end.
 */
using Ironwheel.Game.Tweens;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Tweens;

public class UTweenTimingTests
{
    /// <summary>A variant that records every elapsed time it is asked to apply.</summary>
    private sealed class ProbeTween : UTween
    {
        /// <summary>
        /// Keeps the full sequence, so repeated zeros and resets stay visible where the latest
        /// value alone would hide them.
        /// </summary>
        public readonly List<float> Applied = new();

        protected override void Effect(float elapsed) => Applied.Add(elapsed);
    }

    private static ProbeTween Open(TestHost t, Action<ProbeTween> set)
    {
        ProbeTween probe = null!;
        t.Open(_ =>
        {
            probe = new SceneObject("Tweened").AddComponent<ProbeTween>();
            set(probe);
        });
        return probe;
    }

    [Fact]
    public void A_single_run_ends_on_the_last_time_below_its_duration()
    {
        using var t = new TestHost();
        var probe = Open(t, _ => { });

        t.Step(120);

        var applied = probe.Applied;
        Assert.Equal(0f, applied[0]);
        Assert.Equal(0f, applied[1]);
        // The duration itself is not applied: the last value is about 59/60. Rounding may let one
        // more sum stay just under 1, hence 61 or 62 entries.
        Assert.InRange(applied[^1], 1f - 1f / 60f - 1e-4f, 1f);
        Assert.True(applied[^1] < 1f);
        Assert.InRange(applied.Count, 61, 62);
        // Starts at 2 because the first two entries are both 0.
        for (int i = 2; i < applied.Count; i++) Assert.True(applied[i] > applied[i - 1]);
    }

    [Fact]
    public void Ping_pong_comes_back_from_exactly_the_end_and_starts_over()
    {
        using var t = new TestHost(delta: 0.25f);
        var probe = Open(t, p => p.PlayStyle = UTween.Style.PingPong);

        t.Step(12);

        // Start, then 0, .25, .5, .75 forwards, 1 down to 0 backwards, then the next cycle from 0.
        Assert.Equal(new[] { 0f, 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f, 0f, 0.25f, 0.5f }, probe.Applied);
    }

    [Fact]
    public void A_loop_snaps_back_to_the_start_after_each_run()
    {
        using var t = new TestHost(delta: 0.25f);
        var probe = Open(t, p => p.PlayStyle = UTween.Style.Loop);

        t.Step(9);

        // Nine frames give twelve entries: one from enabling, and one extra at each of the two
        // restarts, where the snap back and the new run's first value both apply 0. The end value
        // 1 does not appear.
        Assert.Equal(new[] { 0f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0f }, probe.Applied);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.25f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.5f)]
    public void Game_time_follows_the_time_scale_and_real_time_does_not(bool unscaled, float scale, float expected)
    {
        using var t = new TestHost();
        var probe = Open(t, p => p.unscaledTime = unscaled);
        Time.TimeScale = scale;

        t.Step(30);

        // Thirty frames of 1/60 s make 0.5 s, halved by a scale of 0.5. The time is read after the
        // last frame has advanced it, so it is one frame ahead of the last value applied.
        Assert.Equal(expected, probe.time, 3);
    }

    [Fact]
    public void Disabling_snaps_back_and_enabling_starts_afresh()
    {
        using var t = new TestHost();
        var probe = Open(t, _ => { });
        t.Step(20);

        probe.Enabled = false;
        Assert.Equal(0f, probe.Applied[^1]);
        int count = probe.Applied.Count;
        t.Step(5);
        Assert.Equal(count, probe.Applied.Count);

        probe.Enabled = true;
        t.Step(3);
        var fresh = probe.Applied.Skip(count).ToArray();
        // One entry comes from enabling and three from the frames: 0, 0, 1/60, 2/60.
        Assert.Equal(4, fresh.Length);
        Assert.Equal(0f, fresh[0]);
        Assert.Equal(0f, fresh[1]);
        Assert.Equal(2f / 60f, fresh[3], 4);
    }

    [Fact]
    public void A_zero_duration_animates_nothing()
    {
        using var t = new TestHost();
        var probe = Open(t, p => p.Duration = 0f);
        t.Step(10);
        Assert.Empty(probe.Applied);

        // Even a tween that never animated applies its start when it is disabled.
        probe.Enabled = false;
        Assert.Equal(new[] { 0f }, probe.Applied);
    }
}
