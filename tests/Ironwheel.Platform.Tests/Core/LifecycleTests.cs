/*
 * Fixes the order in which components receive their lifecycle hooks, and how activation,
 * destruction, lookups and key presses behave around a frame. Most tests open a scene with
 * Recorder components, step the host and compare the shared static Journal with an exact list of
 * label and hook entries. The Journal is often cleared between phases, so that a list shows only
 * the last action. Small private components cause an event in mid-frame or note what they saw.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestHost t = new();

    /// <summary>
    /// The Journal is static and outlives the test instance, so entries from an earlier test would
    /// break the exact comparisons.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The label is set after the component is added. That is early enough while a scene is being
    /// built, since hooks wait for the build to end; on a live object the creation entry would
    /// carry an empty label.
    /// </summary>
    private static Recorder Add(SceneObject o, string label)
    {
        var r = o.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void A_built_scene_creates_with_fields_set_then_runs_first_frame_before_frame_hooks()
    {
        t.Open(_ =>
        {
            var a = new SceneObject("A");
            Add(a, "a");
            var b = new SceneObject("B", a.Transform);
            Add(b, "b");
            Assert.Empty(Recorder.Journal); // nothing comes alive while the scene is being built
        });
        // Creation and enabling go object by object, parent first, whereas each frame hook runs
        // for all objects before the next hook begins.
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        t.Step(2);
        Assert.Equal(new[] { "a:first", "b:first", "a:frame", "b:frame", "a:late", "b:late", "a:frame", "b:frame", "a:late", "b:late" },
            Recorder.Journal);
    }

    [Fact]
    public void Activation_changes_propagate_through_the_hierarchy_and_creation_runs_once()
    {
        SceneObject parent = null!, child = null!;
        t.Open(_ =>
        {
            parent = new SceneObject("P");
            child = new SceneObject("C", parent.Transform);
            // Switched off before the scene comes alive, so the child is not even created until it
            // is first activated.
            child.SetActive(false);
            Add(parent, "p");
            Add(child, "c");
        });
        t.Step();
        Recorder.Journal.Clear();

        child.SetActive(true);
        Assert.Equal(new[] { "c:create", "c:enable" }, Recorder.Journal);
        Recorder.Journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p:disable", "c:disable" }, Recorder.Journal);
        Assert.False(child.ActiveInHierarchy);
        // Deactivating the parent leaves the child's own flag set, which is why the child comes
        // back together with its parent.
        Assert.True(child.ActiveSelf);
        Recorder.Journal.Clear();

        t.Step(); // inactive objects get no frames
        Assert.Empty(Recorder.Journal);

        parent.SetActive(true);
        t.Step();
        // Only the child has a first-frame entry: the parent had its own in the earlier step,
        // while the child was switched off again before any frame reached it. Creation is not
        // repeated for either.
        Assert.Equal(new[] { "p:enable", "c:enable", "c:first", "p:frame", "c:frame", "p:late", "c:late" }, Recorder.Journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_disables_first()
    {
        SceneObject victim = null!;
        t.Open(_ =>
        {
            var killer = new SceneObject("Killer");
            // Passed as a function because the victim does not exist yet; it is read only when the
            // killer's frame hook runs.
            killer.AddComponent<DestroyOnFrame>().Target = () => victim;
            victim = new SceneObject("Victim");
            Add(victim, "v");
            Add(new SceneObject("Child", victim.Transform), "child");
        });
        t.Step(); // first frames
        Recorder.Journal.Clear();
        // Armed after the scene is open, because creating DestroyOnFrame resets the flag.
        DestroyOnFrame.Armed = true;
        t.Step();
        // The victim still gets its frame and late frame in the frame it was destroyed in.
        Assert.Equal(new[] { "v:frame", "child:frame", "v:late", "child:late", "v:disable", "child:disable", "v:destroy", "child:destroy" },
            Recorder.Journal);
        // Disabling runs through the whole hierarchy before the first destroy hook, and only after
        // the step does the lookup by name stop finding the victim.
        Assert.True(victim.IsDestroyed);
        Assert.Null(SceneObject.Find("Victim"));
    }

    [Fact]
    public void A_component_destroyed_alone_is_disabled_and_removed()
    {
        Recorder r = null!;
        SceneObject o = null!;
        t.Open(_ =>
        {
            o = new SceneObject("O");
            r = Add(o, "r");
        });
        t.Step();
        Recorder.Journal.Clear();
        SceneObject.Destroy(r);
        // Destroy only marks the component: it can still be found, and gets its frame and late
        // frame, until the frame ends.
        Assert.NotNull(o.GetComponent<Recorder>());
        t.Step();
        Assert.Equal(new[] { "r:frame", "r:late", "r:disable", "r:destroy" }, Recorder.Journal);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void Adding_a_component_to_an_active_object_runs_creation_and_enable_at_once()
    {
        t.Open(_ => { });
        var o = new SceneObject("Live");
        var q = o.AddComponent<QuietRecorder>();
        // Too late for the hooks, which already ran inside AddComponent; hence the empty labels in
        // the journal.
        q.Label = "late-label";
        Assert.Equal(new[] { ":create", ":enable" }, Recorder.Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_and_enabling_does_not_repeat_creation_or_first_frame()
    {
        Recorder r = null!;
        t.Open(_ => r = Add(new SceneObject("O"), "r"));
        t.Step();
        Recorder.Journal.Clear();
        // The disable hook runs right here, so the following step adds nothing to the journal.
        r.Enabled = false;
        t.Step();
        r.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "r:disable", "r:enable", "r:frame", "r:late" }, Recorder.Journal);
    }

    [Fact]
    public void Only_components_overriding_a_frame_hook_are_visited_each_frame()
    {
        t.Open(_ =>
        {
            for (int i = 0; i < 10; i++) new SceneObject("Q" + i).AddComponent<QuietRecorder>();
            Add(new SceneObject("R"), "r");
        });
        // The ten QuietRecorders override no frame hook, so the one Recorder is all that gets
        // counted.
        Assert.Equal(1, Lifecycle.FrameHookCount);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        t.Open(_ =>
        {
            // Comes before Good in the scene, and throws in both frames, yet Good still gets its
            // frame hook twice.
            new SceneObject("Bad").AddComponent<Throws>();
            Add(new SceneObject("Good"), "g");
        });
        t.Step(2);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "g:frame"));
    }

    [Fact]
    public void A_component_enabled_during_the_frame_starts_before_its_first_late_frame()
    {
        Recorder late = null!;
        t.Open(_ =>
        {
            var o = new SceneObject("O");
            late = Add(o, "late");
            // The component is still created with the scene but not enabled, so its enable entry
            // can only come from EnableOnFrame.
            late.Enabled = false;
            o.AddComponent<EnableOnFrame>().Target = () => late;
        });
        Recorder.Journal.Clear();
        t.Step();
        // Enabled in the middle of the frame: no late frame before its first frame hook.
        Assert.Equal(new[] { "late:enable" }, Recorder.Journal);
        t.Step();
        // EnableOnFrame sets Enabled again in this second frame, but enabling an enabled component
        // adds no further entry.
        Assert.Equal(new[] { "late:enable", "late:first", "late:frame", "late:late" }, Recorder.Journal);
    }

    [Fact]
    public void Lookups_follow_component_order_and_hierarchy_and_skip_inactive_unless_asked()
    {
        SceneObject root = null!, hidden = null!;
        t.Open(_ =>
        {
            root = new SceneObject("Root");
            root.AddComponent<QuietRecorder>().Label = "first";
            root.AddComponent<QuietRecorder>().Label = "second";
            hidden = new SceneObject("Hidden", root.Transform);
            hidden.AddComponent<Recorder>().Label = "hidden";
            hidden.SetActive(false);
            var visible = new SceneObject("Visible", root.Transform);
            visible.AddComponent<Recorder>().Label = "visible";
        });
        Assert.Equal(new[] { "first", "second" }, root.GetComponents<QuietRecorder>().Select(c => c.Label));
        Assert.Equal("visible", root.GetComponentInChildren<Recorder>()!.Label);
        // Hidden was added before Visible, so it wins as soon as inactive objects are allowed.
        Assert.Equal("hidden", root.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
        Assert.Equal(new[] { "visible" }, SceneObject.FindObjectsOfType<Recorder>().Select(c => c.Label));
        Assert.Equal(new[] { "hidden", "visible" }, SceneObject.FindObjectsOfType<Recorder>(includeInactive: true).Select(c => c.Label));
        Assert.Same(root.GetComponent<QuietRecorder>(), hidden.GetComponentInParent<QuietRecorder>());
        // The upward search starts at the object itself: Hidden's own Recorder is skipped as
        // inactive and Root has none. With inactive objects included, the same search ends at
        // Hidden.
        Assert.Null(hidden.GetComponentInParent<Recorder>());
        Assert.Equal("hidden", hidden.GetComponentInParent<Recorder>(includeInactive: true)!.Label);
    }

    [Fact]
    public void A_parent_sees_its_active_children_when_it_is_created()
    {
        ChildCounter counter = null!;
        t.Open(_ =>
        {
            var parent = new SceneObject("Parent");
            counter = parent.AddComponent<ChildCounter>();
            Add(new SceneObject("On", parent.Transform), "on");
            var off = new SceneObject("Off", parent.Transform);
            Add(off, "off");
            off.SetActive(false);
        });
        // The counter was added before the children, so seeing one of them shows that creation
        // waits for the finished scene. The inactive child is left out.
        Assert.Equal(1, counter.SeenAtCreation);
    }

    [Fact]
    public void A_key_set_between_frames_counts_as_pressed_in_the_next_frame_only()
    {
        var pressed = new List<bool>();
        t.Open(_ => new SceneObject("Probe").AddComponent<KeyProbe>().Seen = pressed);
        InputDevices.Keyboard.SetKey(Key.Space, true);
        // The key stays down for both frames, but only the first counts as a press; the release
        // afterwards is not a press either.
        t.Step(2);
        InputDevices.Keyboard.SetKey(Key.Space, false);
        t.Step();
        Assert.Equal(new[] { true, false, false }, pressed);
    }

    private sealed class ChildCounter : Component
    {
        /// <summary>
        /// The value -1 tells a hook that never ran from one that found no children.
        /// </summary>
        public int SeenAtCreation = -1;

        protected override void OnCreate() => SeenAtCreation = GetComponentsInChildren<Recorder>().Length;
    }

    private sealed class KeyProbe : Component
    {
        public List<bool> Seen = null!;

        protected override void OnFrame() => Seen.Add(InputDevices.Keyboard.WasPressedThisFrame(Key.Space));
    }

    private sealed class Throws : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class DestroyOnFrame : Component
    {
        public static bool Armed;

        public Func<SceneObject> Target = null!;

        /// <summary>
        /// The flag is static, so each new component clears what an earlier test left armed.
        /// </summary>
        protected override void OnCreate() => Armed = false;

        protected override void OnFrame()
        {
            if (Armed) SceneObject.Destroy(Target());
        }
    }

    private sealed class EnableOnFrame : Component
    {
        public Func<Component> Target = null!;

        protected override void OnFrame() => Target().Enabled = true;
    }
}
