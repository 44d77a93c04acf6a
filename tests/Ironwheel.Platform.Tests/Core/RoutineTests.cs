/*
 * Pins down when routines resume, what ends them and how match time, real time and physics steps
 * relate. Tests get a live Runner from Make, start Waits or Ticker routines on it and advance
 * frames of 0.1 s with Step. The routines write to the log of the test instance, so expected
 * entries and counts can be worked out from the number of frames stepped.
 */
using System.Collections;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class RoutineTests : IDisposable
{
    private readonly TestHost t = new(delta: 0.1f);
    private readonly List<string> log = new();
    private Host Host => t.Host;

    public void Dispose() => t.Dispose();

    private Runner Make()
    {
        Runner r = null!;
        t.Open(_ => r = new SceneObject("Runner").AddComponent<Runner>());
        return r;
    }

    /// <summary>
    /// Takes any object a routine may yield, including null for a plain one-frame wait. The frame
    /// number in the done entry lets a test check the exact frame of the resume.
    /// </summary>
    private IEnumerator Waits(object wait, string name)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":done@" + Time.FrameCount);
    }

    [Fact]
    public void Match_time_waits_stop_under_time_scale_zero_while_real_time_waits_go_on()
    {
        var r = Make();
        r.StartRoutine(Waits(new WaitSeconds(0.5f), "match"));
        r.StartRoutine(Waits(new WaitRealSeconds(0.5f), "real"));
        Time.TimeScale = 0f;
        t.Step(20);
        // 0.5 s of real time is five frames of 0.1 s, so this wait ends in frame 5 although match
        // time stands still. The match wait gains nothing in the 20 paused frames and needs five
        // more, which gives frame 25.
        Assert.Contains("real:done@5", log);
        Assert.DoesNotContain(log, l => l.StartsWith("match:done"));
        Time.TimeScale = 1f;
        t.Step(5);
        Assert.Contains("match:done@25", log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_plain_yield_waits_one_frame()
    {
        var r = Make();
        int before = Time.FrameCount;
        r.StartRoutine(Waits(null!, "frame"));
        Assert.Equal(new[] { "frame:start" }, log);
        t.Step();
        Assert.Equal("frame:done@" + (before + 1), log[1]);
    }

    [Fact]
    public void Routines_end_with_their_object_but_not_with_their_component()
    {
        var r = Make();
        r.StartRoutine(Ticker("a"));
        t.Step(2);
        r.Enabled = false;
        t.Step(2);
        Assert.Equal(5, log.Count(l => l == "a")); // once at start, then once a frame, disabled or not

        // Switching the object off ends the routine for good: switching it on again does not
        // revive it, so the count stays at 5.
        r.SceneObject.SetActive(false);
        t.Step(3);
        r.SceneObject.SetActive(true);
        t.Step(3);
        Assert.Equal(5, log.Count(l => l == "a"));
    }

    [Fact]
    public void Routines_stop_by_handle_or_all_at_once()
    {
        var r = Make();
        var a = r.StartRoutine(Ticker("a"));
        r.StartRoutine(Ticker("b"));
        t.Step();
        r.StopRoutine(a);
        t.Step();
        Assert.True(a.IsFinished);
        // a ticks at its start and in one frame, then is stopped; b gets one frame more, so 2
        // against 3.
        Assert.Equal(2, log.Count(l => l == "a"));
        Assert.Equal(3, log.Count(l => l == "b"));
        r.StopAllRoutines();
        t.Step();
        Assert.Equal(3, log.Count(l => l == "b"));
    }

    [Fact]
    public void Conditions_nested_routines_and_physics_steps_resume_where_they_should()
    {
        var r = Make();
        bool open = false;
        r.StartRoutine(Waits(new WaitUntil(() => open), "until"));
        var inner = r.StartRoutine(Waits(new WaitSeconds(0.3f), "inner"));
        // Yields the handle of another routine, so outer resumes only after inner has ended, here
        // after 0.3 s of match time.
        r.StartRoutine(Waits(inner, "outer"));
        r.StartRoutine(Waits(WaitPhysicsStep.Instance, "physics"));
        // One frame of 0.1 s already contains physics steps, so the physics wait ends within it.
        t.Step(1);
        Assert.Contains(log, l => l.StartsWith("physics:done"));
        t.Step(3);
        Assert.Contains(log, l => l.StartsWith("inner:done"));
        Assert.Contains(log, l => l.StartsWith("outer:done"));
        Assert.DoesNotContain(log, l => l.StartsWith("until:done"));
        open = true;
        t.Step();
        Assert.Contains(log, l => l.StartsWith("until:done"));
    }

    [Fact]
    public void Delayed_calls_run_after_match_time()
    {
        var r = Make();
        int calls = 0;
        r.CallAfter(1f, () => calls++);
        // Nine frames reach 0.9 s, short of the delay; the tenth reaches 1 s and makes the call,
        // once.
        t.Step(9);
        Assert.Equal(0, calls);
        t.Step(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Physics_steps_run_at_a_fixed_rate_of_match_time_and_not_while_paused()
    {
        var r = Make();
        t.Step(10); // 1 s of frames of 0.1 s
        // 1 s holds 50 steps of 0.02 s. The paused second adds none, and the one at half speed
        // covers 0.5 s of match time and adds 25, which gives 75.
        Assert.Equal(50, r.PhysicsSteps);
        Time.TimeScale = 0;
        t.Step(10);
        Assert.Equal(50, r.PhysicsSteps);
        Time.TimeScale = 0.5f;
        t.Step(10);
        Assert.Equal(75, r.PhysicsSteps);
        // 30 frames of 0.1 s are 3 s of real time whatever the scale, while match time is 1 + 0 +
        // 0.5 s. The last argument is the number of decimal places compared.
        Assert.Equal(3.0, Time.RealTimeSinceStartup, 3);
        Assert.Equal(1.5, Time.MatchTime, 3);
    }

    private IEnumerator Ticker(string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    private sealed class Runner : Component
    {
        public int PhysicsSteps;

        /// <summary>
        /// Inside this hook the delta must read as the fixed step and not as the 0.1 s of the
        /// frame.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            Assert.Equal(Time.FixedDeltaTime, Time.DeltaTime);
            PhysicsSteps++;
        }
    }
}
