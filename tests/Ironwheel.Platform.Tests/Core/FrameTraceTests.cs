/*
 * Installs a recording tracer while a component with noisy hooks runs for two frames, then checks
 * what was reported and at which nesting depth. Noisy supplies a log line inside a hook, an
 * endless routine and a hook that throws; Listening keeps the reports and balances Enter against
 * Leave. The tracer is a static setting, so it is set after the scene opens and cleared before the
 * checks.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class FrameTraceTests
{
    [Fact]
    public void A_tracer_hears_each_hook_routine_step_and_log_line_as_a_matched_nested_call_even_when_the_hook_throws()
    {
        using var t = new TestHost();
        var tracer = new Listening();
        t.Open(_ => new SceneObject("Traced").AddComponent<Noisy>());
        FrameTrace.Tracer = tracer;
        t.Step(2);
        FrameTrace.Tracer = null;

        Assert.Equal(0, tracer.Depth);
        Assert.Equal(0, tracer.Unmatched);
        // the frame hook, its log line inside it, and the routine's steps, each named with who was called
        Assert.Contains(("Noisy", "OnFrame", 0), tracer.Heard);
        Assert.Contains(("String", "log line", 1), tracer.Heard);
        // The type name of an iterator only contains the name of its method, so this one is
        // searched for instead of matched whole.
        Assert.Contains(tracer.Heard, h => h.Who.Contains("Steps") && h.What == "routine step" && h.Depth == 0);
        Assert.Contains(("Noisy", "OnLateFrame", 0), tracer.Heard);
        Assert.Contains(("PhysicsWorld", "physics library step", 1), tracer.Heard);
    }

    private sealed class Noisy : Component
    {
        protected override void OnFirstFrame() => StartRoutine(Steps());

        protected override void OnFrame() => Log.Info("frame");

        // a failing hook still leaves the call it opened
        protected override void OnLateFrame() => throw new InvalidOperationException("late hook broke");

        private System.Collections.IEnumerator Steps()
        {
            while (true) yield return null;
        }
    }

    private sealed class Listening : IFrameTracer
    {
        public readonly List<(string Who, string What, int Depth)> Heard = new();
        public int Depth;
        public int Unmatched;

        public void Enter(object who, string what)
        {
            // The depth is noted before it is raised, so an outermost call reads 0 and a log line
            // written inside OnFrame reads 1.
            Heard.Add((who.GetType().Name, what, Depth));
            Depth++;
        }

        public void Leave()
        {
            // An extra Leave is counted instead of taking the depth below zero, where a later
            // Enter could hide it.
            if (Depth == 0) Unmatched++;
            else Depth--;
        }
    }
}
