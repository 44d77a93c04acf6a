/*
 * Puts the engine through changes made from inside its own hooks, routines and event handlers, and
 * checks that each change is carried through once and the frame goes on. A test opens a small
 * scene, triggers the change, steps the host and then looks at object state, the log, or two
 * static records: Ticks, counted by Ticker, and the Recorder's journal. Destruction and scene
 * loads take effect during a step, so the checks on them come after one. The private components at
 * the end each misbehave in one particular hook.
 */
using System.Collections;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

/// <summary>Faults found in the lifecycle, the routines and the scene switch when hooks change things under the engine.</summary>
public class ReviewFindingsTests : IDisposable
{
    /// <summary>
    /// The second scene exists so that tests can leave the opened one; its object writes to the
    /// journal under the label "next".
    /// </summary>
    private readonly TestHost t = new(new[]
    {
        SceneDefinition.Simple("Next", _ => new SceneObject("NextThing").AddComponent<Recorder>().Label = "next"),
    });

    /// <summary>
    /// The cleared records are static and outlive the test instance, so without this a test would
    /// see counts and entries left by the one before.
    /// </summary>
    public ReviewFindingsTests()
    {
        Recorder.Journal.Clear();
        Ticks.Clear();
        SpawnsOnDestroy.Spawned = null;
    }

    public void Dispose() => t.Dispose();

    private static readonly Dictionary<string, int> Ticks = new();

    /// <summary>
    /// Counts its own resumptions under a name and never ends by itself, so a count that stands
    /// still means the routine was stopped from outside.
    /// </summary>
    private static IEnumerator Ticker(string name)
    {
        while (true)
        {
            Ticks[name] = Ticks.GetValueOrDefault(name) + 1;
            yield return null;
        }
    }

    /// <summary>
    /// The ways a component's routines can be ended: by its own call, by switching off its object
    /// or an ancestor, or by destroying its object.
    /// </summary>
    public enum StopWay { StopAllRoutines, DeactivateObject, DeactivateParent, DestroyObject }

    [Theory]
    [InlineData(StopWay.StopAllRoutines)]
    [InlineData(StopWay.DeactivateObject)]
    [InlineData(StopWay.DeactivateParent)]
    [InlineData(StopWay.DestroyObject)]
    public void Every_routine_of_a_component_ends_not_only_every_other_one(StopWay way)
    {
        SceneObject parent = null!;
        Runner r = null!;
        t.Open(_ =>
        {
            parent = new SceneObject("Parent");
            r = new SceneObject("Runner", parent.Transform).AddComponent<Runner>();
        });
        // Three routines are needed to catch a stop loop that skips the neighbour of the one it
        // has just removed: with only one, nothing could be skipped.
        var routines = new[] { r.StartRoutine(Ticker("a")), r.StartRoutine(Ticker("b")), r.StartRoutine(Ticker("c")) };
        t.Step();
        switch (way)
        {
            case StopWay.StopAllRoutines: r.StopAllRoutines(); break;
            case StopWay.DeactivateObject: r.SceneObject.SetActive(false); break;
            case StopWay.DeactivateParent: parent.SetActive(false); break;
            case StopWay.DestroyObject:
                SceneObject.Destroy(r.SceneObject);
                t.Step(); // the routines still run in the frame the object is destroyed in
                break;
        }
        // A copy is taken because Ticks is one live dictionary; comparing it with itself would
        // prove nothing.
        var before = new Dictionary<string, int>(Ticks);
        t.Step(3);
        Assert.All(routines, routine => Assert.True(routine.IsFinished));
        Assert.Equal(before, Ticks);
    }

    [Fact]
    public void A_routine_started_in_the_destruction_hook_of_a_component_dies_with_it()
    {
        StartsOnDestroy c = null!;
        t.Open(_ => c = new SceneObject("O").AddComponent<StartsOnDestroy>());
        t.Step();
        SceneObject.Destroy(c);
        t.Step();
        // The late routine may already have ticked when the hook started it, so the count is
        // compared with its value after destruction and not with zero.
        int after = Ticks.GetValueOrDefault("late");
        t.Step(3);
        Assert.Equal(after, Ticks.GetValueOrDefault("late"));
        Assert.True(c.Begun!.IsFinished);
    }

    [Fact]
    public void A_wait_condition_that_throws_when_yielded_is_logged_and_the_frame_goes_on()
    {
        Runner r = null!;
        t.Open(_ => r = new SceneObject("Runner").AddComponent<Runner>());
        var bad = r.StartRoutine(ThrowsLater());
        r.StartRoutine(Ticker("good"));
        t.Step(); // the bad routine yields its condition during the frame's routine phase
        t.Step(2);
        Assert.True(bad.IsFinished);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("condition broke"));
        // StartRoutine runs the ticker up to its first yield at once, which is tick 1, and the
        // three steps add one each. A frame broken off by the bad condition would leave fewer.
        Assert.Equal(4, Ticks["good"]);
    }

    private static IEnumerator ThrowsLater()
    {
        // This first yield is reached inside StartRoutine. It puts the failing condition off to
        // the next frame, so that it throws in the engine's routine phase and not in the test's
        // own call.
        yield return null;
        yield return new WaitUntil(() => throw new InvalidOperationException("condition broke"));
    }

    [Fact]
    public void An_object_made_while_its_scene_unloads_goes_with_the_scene()
    {
        t.Open(_ => new SceneObject("Spawner").AddComponent<SpawnsOnDestroy>());
        t.Step();
        SceneManager.LoadScene("Next");
        // The load happens in this step: unloading the old scene destroys the spawner, whose hook
        // then makes the debris in the middle of the unload.
        t.Step();
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        var spawned = SpawnsOnDestroy.Spawned!;
        // Entries from the debris being created or destroyed during the switch are allowed; only
        // those written in the two frames after it would show it still alive.
        Recorder.Journal.Clear();
        t.Step(2);
        Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("debris:", StringComparison.Ordinal));
        Assert.True(spawned.IsDestroyed);
    }

    [Fact]
    public void An_object_moved_to_an_active_root_while_its_parent_is_switched_off_stays_whole()
    {
        SceneObject parent = null!, child = null!;
        Recorder second = null!;
        t.Open(_ =>
        {
            parent = new SceneObject("Parent");
            child = new SceneObject("Child", parent.Transform);
            child.AddComponent<LeavesOnDisable>();
            second = child.AddComponent<Recorder>();
            second.Label = "second";
        });
        t.Step();
        // Switching off the parent reaches the child's LeavesOnDisable first, which moves the
        // child out to the root. The child is then under no inactive parent, so it and the second
        // component, not yet visited, must end up on.
        parent.SetActive(false);
        Assert.True(child.ActiveInHierarchy);
        Assert.True(second.IsActiveAndEnabled);
        Assert.True(child.GetComponent<LeavesOnDisable>()!.IsActiveAndEnabled);
        Recorder.Journal.Clear();
        t.Step();
        Assert.Contains("second:frame", Recorder.Journal);
    }

    [Fact]
    public void A_failing_scene_event_handler_is_logged_and_neither_the_frame_nor_the_quit_save_is_lost()
    {
        t.Open(_ => new SceneObject("Old"));
        SceneManager.SceneLoaded += _ => throw new InvalidOperationException("loaded handler broke");
        SceneManager.SceneUnloaded += _ => throw new InvalidOperationException("unloaded handler broke");
        bool later = false;
        // Subscribed after the throwing handler, so it is called only if one handler's failure
        // does not cut off the rest.
        SceneManager.SceneLoaded += _ => later = true;
        var op = SceneManager.LoadSceneAsync("Next");
        op.Completed += _ => throw new InvalidOperationException("completed handler broke");
        t.Step();
        t.Step();
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.True(op.IsDone);
        Assert.True(later);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("completed handler broke"));
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("loaded handler broke"));

        PreferenceStore.SetInt("GOLD", 42);
        // Stopping the host is what writes the preferences to the data folder, so the file is read
        // only after this.
        t.Host.Stop();
        Assert.Contains("\"GOLD\"", File.ReadAllText(Path.Combine(t.DataFolder, PreferenceStore.FileName)));
    }

    [Fact]
    public void Switching_a_pooled_object_on_and_off_allocates_nothing_in_steady_state()
    {
        SceneObject bullet = null!;
        t.Open(_ =>
        {
            bullet = new SceneObject("Bullet");
            bullet.AddComponent<Flier>();
            // The child makes the switch travel down a hierarchy, so that walk is measured too.
            new SceneObject("Trail", bullet.Transform).AddComponent<Flier>();
        });
        t.Step();
        // One round trip before measuring lets lists and caches reach their working size, so
        // first-time growth is not counted.
        bullet.SetActive(false);
        bullet.SetActive(true);
        Assert.Equal(0, Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                bullet.SetActive(false);
                bullet.SetActive(true);
            }
        }));
        Assert.True(bullet.GetComponent<Flier>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Code_resumed_after_a_physics_step_sees_the_fixed_step_as_its_delta()
    {
        var seen = new List<float>();
        Runner r = null!;
        t.Open(_ => r = new SceneObject("Runner").AddComponent<Runner>());
        r.StartRoutine(EachPhysicsStep(seen));
        t.Step(3, delta: 0.1f);
        // Three frames of 0.1 s make 0.3 s, and 15 resumptions in that time mean five physics
        // steps of 0.02 s per frame. The delta seen must be that step and not the frame's 0.1.
        Assert.Equal(15, seen.Count);
        Assert.All(seen, d => Assert.Equal(Time.FixedDeltaTime, d));
    }

    private static IEnumerator EachPhysicsStep(List<float> seen)
    {
        while (true)
        {
            yield return WaitPhysicsStep.Instance;
            seen.Add(Time.DeltaTime);
        }
    }

    /// <summary>
    /// What the hook takes down: the parent of the object being destroyed, or the object whose
    /// component alone was being destroyed.
    /// </summary>
    public enum Outburst { ChildTakesParent, ComponentTakesItsObject }

    [Theory]
    [InlineData(Outburst.ChildTakesParent)]
    [InlineData(Outburst.ComponentTakesItsObject)]
    public void A_destruction_hook_that_destroys_its_surroundings_at_once_runs_once(Outburst how)
    {
        SceneObject parent = null!, child = null!;
        TearsDown tears = null!;
        t.Open(_ =>
        {
            parent = new SceneObject("Parent");
            parent.AddComponent<Recorder>().Label = "parent";
            child = new SceneObject("Child", parent.Transform);
            tears = child.AddComponent<TearsDown>();
            child.AddComponent<Recorder>().Label = "child";
        });
        tears.TakeParent = how == Outburst.ChildTakesParent;
        t.Step();
        // Destroying the child leads its hook to destroy the parent, which comes back to the
        // child. Destroying only the component leads its hook to destroy the object that still
        // holds it. Both paths meet the same hook a second time, and the count must stay at 1.
        if (how == Outburst.ChildTakesParent) SceneObject.Destroy(child);
        else SceneObject.Destroy(tears);
        t.Step();
        Assert.Equal(1, tears.Destroys);
        Assert.Equal(1, Recorder.Journal.Count(e => e == "child:destroy"));
        Assert.True(child.IsDestroyed);
        // The parent goes only when the hook asked for it; otherwise the destruction must stop at
        // the child.
        Assert.Equal(how == Outburst.ChildTakesParent, parent.IsDestroyed);
    }

    private sealed class Runner : Component
    {
    }

    private sealed class TearsDown : Component
    {
        public bool TakeParent;
        public int Destroys;

        protected override void OnDestroy()
        {
            Destroys++;
            // DestroyImmediate acts inside the hook instead of waiting for the end of the frame,
            // which is what makes the destruction re-enter itself. With TakeParent set and no
            // parent, nothing more is destroyed.
            if (TakeParent && Transform.Parent != null) SceneObject.DestroyImmediate(Transform.Parent.SceneObject);
            else if (!TakeParent) SceneObject.DestroyImmediate(SceneObject);
        }
    }

    private sealed class Flier : Component
    {
        public int Frames;

        protected override void OnFrame() => Frames++;
    }

    private sealed class StartsOnDestroy : Component
    {
        public Routine? Begun;

        protected override void OnDestroy() => Begun = StartRoutine(Ticker("late"));
    }

    private sealed class SpawnsOnDestroy : Component
    {
        /// <summary>
        /// Static, so that the test can still reach the debris once the spawner and its scene are
        /// gone.
        /// </summary>
        public static SceneObject? Spawned;

        protected override void OnDestroy()
        {
            Spawned = new SceneObject("Debris");
            Spawned.AddComponent<Recorder>().Label = "debris";
        }
    }

    private sealed class LeavesOnDisable : Component
    {
        protected override void OnDisable()
        {
            // The check for a parent makes a second disable harmless, since by then the object is
            // already at the root.
            if (Transform.Parent != null) Transform.SetParent(null);
        }
    }
}
