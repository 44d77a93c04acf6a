/*
 * Covers frame loop edge cases: overlong frames, failing modules, stopped routines and scene loads
 * that meet in one frame. TestHost advances frames by hand, StepCounter passes its frame and
 * physics hooks to delegates, and the three one-step scenes A, B and C make each switch visible
 * through the active scene's name.
 */
using System.Collections;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class FrameEdgeTests
{
    private static readonly SceneDefinition A = SceneDefinition.Simple("A", _ => new SceneObject("InA"));
    private static readonly SceneDefinition B = SceneDefinition.Simple("B", _ => new SceneObject("InB"));
    private static readonly SceneDefinition C = SceneDefinition.Simple("C", _ => new SceneObject("InC"));

    [Fact]
    public void A_long_frame_lets_match_time_fall_behind_instead_of_running_ahead_of_the_physics()
    {
        using var t = new TestHost(delta: 1f);
        int steps = 0;
        t.Open(_ => new SceneObject("P").AddComponent<StepCounter>().OnStep = () => steps++);
        // A single one-second frame. Match time is cut to MaxFrameDeltaTime, and physics runs 17
        // steps and ends at the same time; only the real-time clock shows the whole second.
        t.Step();
        Assert.Equal(Time.MaxFrameDeltaTime, (float)Time.MatchTime, 4);
        Assert.Equal(Time.MatchTime, Time.FixedTime, 4);
        Assert.Equal(17, steps);
        Assert.Equal(1.0, Time.RealTimeSinceStartup, 4);
    }

    /// <summary>
    /// The module throws at the end of a frame, and all three frames must still reach their hooks.
    /// </summary>
    [Fact]
    public void A_failing_engine_module_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        t.Host.AddModule(new BrokenModule());
        int frames = 0;
        t.Open(_ => new SceneObject("F").AddComponent<StepCounter>().OnFrameHook = () => frames++);
        t.Step(3);
        Assert.Equal(3, frames);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("module broke"));
    }

    [Fact]
    public void A_routine_stopped_from_outside_runs_its_finally_blocks()
    {
        using var t = new TestHost();
        var cleaned = new List<string>();
        StepCounter c = null!;
        t.Open(_ => c = new SceneObject("R").AddComponent<StepCounter>());
        var r = c.StartRoutine(Guarded(cleaned, "stopped"));
        c.StartRoutine(Guarded(cleaned, "deactivated"));
        // The routines have to be inside their try block first: disposing an iterator that was
        // never advanced runs no finally block.
        t.Step();
        c.StopRoutine(r);
        Assert.Equal(new[] { "stopped" }, cleaned);
        // Deactivating the object ends its remaining routine at once, without waiting for a frame.
        c.SceneObject.SetActive(false);
        Assert.Equal(new[] { "stopped", "deactivated" }, cleaned);
    }

    [Fact]
    public void A_requested_switch_and_a_finished_async_load_take_one_frame_each()
    {
        using var t = new TestHost(new[] { A, B, C });
        SceneManager.LoadSceneNow("A");
        var op = SceneManager.LoadSceneAsync("C");
        SceneManager.LoadScene("B");
        t.Step(); // C's only step is built, and B is switched to

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.False(op.IsDone);
        // C was asked for before B but becomes active a frame later, and its operation counts as
        // done only then.
        t.Step();
        Assert.Equal("C", SceneManager.ActiveScene.Name);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void A_held_async_load_holds_the_loads_started_after_it()
    {
        using var t = new TestHost(new[] { A, B, C });
        SceneManager.LoadSceneNow("A");
        var first = SceneManager.LoadSceneAsync("B");
        first.AllowSceneActivation = false;
        var second = SceneManager.LoadSceneAsync("C");
        // Five frames are plenty to build both scenes, but C must not overtake B while B's
        // activation is held.
        t.Step(5);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.False(second.IsDone);
        first.AllowSceneActivation = true;
        // Once released, the loads activate in the order they were started, one per frame.
        t.Step();
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        t.Step();
        Assert.Equal("C", SceneManager.ActiveScene.Name);
    }

    private static IEnumerator Guarded(List<string> cleaned, string name)
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            cleaned.Add(name);
        }
    }

    private sealed class StepCounter : Component
    {
        public Action? OnStep;
        public Action? OnFrameHook;

        protected override void OnPhysicsStep() => OnStep?.Invoke();

        protected override void OnFrame() => OnFrameHook?.Invoke();
    }

    private sealed class BrokenModule : IEngineModule
    {
        public void EndOfFrame() => throw new InvalidOperationException("module broke");
    }
}
