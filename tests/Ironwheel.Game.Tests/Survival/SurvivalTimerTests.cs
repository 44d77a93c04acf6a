/*
 * Tests the countdown of TimerController and the views that show it as text or as a bar. Timer
 * creates a controller with a target time, and the countdown starts with the first host step after
 * the scene opens. It ticks once a second from the full time down to zero, then keeps zero for one
 * more second before it ends, so N seconds take N + 1. Listeners are attached while the scene is
 * being opened, because the first tick comes during that first step.
 */
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Survival;

public class SurvivalTimerTests
{
    private static TimerController Timer(int hours, int minutes, int seconds)
    {
        var timer = new SceneObject("Timer").AddComponent<TimerController>();
        timer.targetTime = new TargetTime(hours, minutes, seconds);
        return timer;
    }

    [Fact]
    public void ThreeSecondsTickAtZeroOneTwoThreeAndEndAtFour()
    {
        using var host = new TestHost(delta: 0.05f);
        var ticks = new List<(double At, double Left)>();
        // Stays at -1 if the end is never announced, which fails the check for 4 below.
        double endedAt = -1;
        host.Open(_ =>
        {
            var timer = Timer(0, 0, 3);
            timer.onTimerChanged += left => ticks.Add((Time.MatchTime, left.TotalSeconds));
            timer.onTimerEnded += () => endedAt = Time.MatchTime;
        });
        host.Step();
        // Taken after the first step, in which the first tick came, so that tick counts as time 0.
        double start = Time.MatchTime;
        host.StepSeconds(5f);

        Assert.Equal(new double[] { 3, 2, 1, 0 }, ticks.Select(t => t.Left));
        Assert.Equal(new double[] { 0, 1, 2, 3 }, ticks.Select(t => Math.Round(t.At - start, 2)));
        Assert.Equal(4, endedAt - start, 2);
    }

    [Fact]
    public void NinetySecondsShowAsOneMinuteThirtyAndTheTextFollowsTheTicks()
    {
        using var host = new TestHost();
        Text text = null!;
        host.Open(_ =>
        {
            // The seconds may exceed 59; 90 are carried over into 1 minute and 30 seconds.
            Timer(0, 0, 90);
            var label = new SceneObject("Timer Text");
            text = label.AddComponent<Text>();
            label.AddComponent<ViewTimerText>();
        });
        host.Step();
        Assert.Equal("00:01:30", text.Content);
        // Slightly more than a second, so that rounding in the summed steps cannot leave the tick
        // just ahead.
        host.StepSeconds(1.01f);
        Assert.Equal("00:01:29", text.Content);
    }

    [Fact]
    public void APauseOfTenSecondsDelaysTheEnd()
    {
        using var host = new TestHost();
        bool ended = false;
        host.Open(_ => Timer(0, 0, 3).onTimerEnded += () => ended = true);
        host.Step();
        host.StepSeconds(2f);
        // At scale 0 match time stands still, so the 10 seconds stepped next do not count.
        Time.TimeScale = 0f;
        host.StepSeconds(10f);
        Time.TimeScale = 1f;
        // Counted time is 2 + 1.9 = 3.9 seconds, just short of the end at 4; the next 0.2 brings
        // it to 4.1.
        host.StepSeconds(1.9f);
        Assert.False(ended);
        host.StepSeconds(0.2f);
        Assert.True(ended);
    }

    [Fact]
    public void TheBarOfTenSecondsReadsOneThenAHalfThenNothing()
    {
        using var host = new TestHost(delta: 0.05f);
        ViewTimerProgress view = null!;
        Image bar = null!;
        var fills = new List<(double Left, float Target)>();
        host.Open(_ =>
        {
            var timer = Timer(0, 0, 10);
            var o = new SceneObject("Bar");
            bar = o.AddComponent<Image>();
            view = o.AddComponent<ViewTimerProgress>();
            // Without smoothing the fill jumps to its value on the tick, so exact numbers can be
            // compared.
            view.lerpProgress = false;
            timer.onTimerChanged += left => fills.Add((left.TotalSeconds, bar.FillAmount));
        });
        host.Step();
        Assert.Equal(1f, bar.FillAmount);
        // The tick for zero comes after 10 seconds and the end after 11, so the bar is read while
        // the timer still shows zero.
        host.StepSeconds(10.5f);
        // the bar's handler runs after the listener above, so each entry holds the fill of the tick before
        Assert.Equal(0.5f, fills.Single(f => f.Left == 4).Target, 4);
        Assert.Equal(0f, bar.FillAmount, 4);
        Assert.Equal(0f, view.resultValue);
    }

    [Fact]
    public void ACountdownOfNothingShowsZeroForASecondWithAnEmptyBarThenEnds()
    {
        using var host = new TestHost();
        Image bar = null!;
        Text text = null!;
        bool ended = false;
        host.Open(_ =>
        {
            // the views first, so they hear the one tick
            var o = new SceneObject("Bar");
            bar = o.AddComponent<Image>();
            o.AddComponent<ViewTimerProgress>().lerpProgress = false;
            var label = new SceneObject("Text");
            text = label.AddComponent<Text>();
            label.AddComponent<ViewTimerText>();
            Timer(0, 0, 0).onTimerEnded += () => ended = true;
        });
        host.Step();
        Assert.Equal("00:00:00", text.Content);
        // Zero left out of a total of zero has no defined ratio, so the bar is expected to be
        // plainly empty.
        Assert.Equal(0f, bar.FillAmount);
        Assert.False(ended);
        host.StepSeconds(1.05f);
        Assert.True(ended);
    }

    [Fact]
    public void AViewWithoutATimerSaysSoAndStaysBlank()
    {
        using var host = new TestHost();
        Text text = null!;
        host.Open(_ =>
        {
            var label = new SceneObject("Timer Text");
            text = label.AddComponent<Text>();
            // Old text is put in first, so that an empty string afterwards proves the view cleared
            // it.
            text.Content = "stale";
            label.AddComponent<ViewTimerText>();
            new SceneObject("End").AddComponent<EndTimerCustomView>();
        });
        host.Step();
        Assert.True(host.Logged("Timer controller is not existed in scene"));
        Assert.Equal("", text.Content);
    }
}
