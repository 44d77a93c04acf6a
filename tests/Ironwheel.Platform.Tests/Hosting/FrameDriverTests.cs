/*
 * Checks that the host's clocks follow the frame driver, and that captured clocks continue
 * identically in another host. The tests read the static Time values, which belong to the host
 * then running, so the second test closes one host before opening the next.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Hosting;

public class FrameDriverTests
{
    /// <summary>Gives every frame 50 ms and leaves every second one undrawn.</summary>
    private sealed class Fifty : IFrameDriver
    {
        public int Asked;

        public void NextFrame(ref float delta, ref bool draw)
        {
            delta = 0.05f;
            // Counting from 0, frames 0 and 2 are drawn and 1 and 3 are not, yet all four must
            // move the clocks.
            draw = Asked++ % 2 == 0;
        }
    }

    [Fact]
    public void A_frame_driver_sets_the_time_of_each_frame_the_host_runs()
    {
        using var t = new TestHost(configure: o => o.Frames = 4);
        var driver = new Fifty();
        t.Host.FrameDriver = driver;
        t.Open(_ => { });
        Assert.Equal(0, t.Host.Run());
        Assert.Equal(4, driver.Asked);
        Assert.Equal(0.2, Time.RealTimeSinceStartup, 5);
        // 200 ms of match time are ten physics steps
        Assert.Equal(0.2, Time.FixedTime, 5);
    }

    [Fact]
    public void Clocks_put_back_make_the_next_frames_step_the_physics_as_in_the_run_they_came_from()
    {
        ClockState taken;
        double[] fixedAfter = new double[3];
        using (var t = new TestHost(delta: 1f / 60f))
        {
            // Seven frames make about 0.117 s, which lies between the fifth and sixth physics
            // steps of 0.02 s. The remainder of about 0.017 s must be captured too, or later steps
            // would fall in other frames.
            t.Step(7);
            Time.TimeScale = 0.5f;
            taken = t.Host.CaptureClocks();
            for (int i = 0; i < 3; i++)
            {
                t.Step();
                fixedAfter[i] = Time.FixedTime;
            }
        }
        using (var t = new TestHost(delta: 1f / 60f))
        {
            t.Host.RestoreClocks(taken);
            Assert.Equal((taken.MatchTime, taken.FrameCount, 0.5f), (Time.MatchTime, Time.FrameCount, Time.TimeScale));
            for (int i = 0; i < 3; i++)
            {
                t.Step();
                Assert.Equal(fixedAfter[i], Time.FixedTime);
            }
        }
    }
}
