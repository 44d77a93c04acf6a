/*
 * Drives scene loading, whole-scene lookup, templates and the copying of live objects through a
 * host that knows two scenes, First and Big. Loads requested with LoadScene or LoadSceneAsync move
 * on only when the host steps, whereas LoadSceneNow switches at once and is used to set a starting
 * point. The order of creation, enabling and destruction is read from the Recorder's static
 * journal, which is cleared for each test. Linker serves both as the thing to look up and as the
 * bearer of references to be copied.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class SceneTests : IDisposable
{
    private static readonly SceneDefinition First = SceneDefinition.Simple("First", _ => new SceneObject("FirstThing").AddComponent<Recorder>().Label = "first");

    private static readonly SceneDefinition Big = new("Big", steps =>
    {
        for (int i = 0; i < 4; i++)
        {
            // The step runs after the loop has ended, so it needs its own copy of the counter;
            // with i itself all four objects would be named Part4.
            int n = i;
            steps.Add(_ => new SceneObject("Part" + n).AddComponent<Recorder>().Label = "part" + n);
        }
    });

    /// <summary>
    /// The place in this array is the build index: First is 0 and Big is 1.
    /// </summary>
    private readonly TestHost t = new(new[] { First, Big });

    public SceneTests() => Recorder.Journal.Clear();

    public void Dispose() => t.Dispose();

    [Fact]
    public void An_async_load_builds_step_by_step_and_holds_at_ninety_percent_until_allowed()
    {
        Assert.True(SceneManager.LoadSceneNow("First"));
        var op = SceneManager.LoadSceneAsync("Big");
        // Set before the first step; otherwise the load would activate the scene as soon as its
        // last build step was done.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            t.Step();
            seen.Add(op.Progress);
        }
        // Big has four build steps, one per frame, sharing 0.9 of the progress: 0.9 / 4 = 0.225
        // each. From the fourth frame on the value waits for permission.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f }, seen, new FloatNear());
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        // The scene being built is invisible and asleep until it is activated.
        Assert.Null(SceneObject.Find("Part0"));
        Assert.DoesNotContain("part0:create", Recorder.Journal);

        op.AllowSceneActivation = true;
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(SceneObject.Find("Part3"));
        Assert.Null(SceneObject.Find("FirstThing"));
        Assert.Contains("first:destroy", Recorder.Journal);
        // The old scene's objects are destroyed before the new ones wake, so two scenes' worth of
        // components are not live together.
        Assert.True(Recorder.Journal.IndexOf("first:destroy") < Recorder.Journal.IndexOf("part0:create"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_load_built_to_the_end_reads_exactly_ninety_percent_whatever_its_number_of_steps(int count)
    {
        var odd = new SceneDefinition("Odd", steps =>
        {
            for (int i = 0; i < count; i++) steps.Add(_ => { });
        });
        // The scene "Odd" is known only to this host, so the calls below must reach it and not the
        // fixture's own.
        using var host = new TestHost(new[] { First, odd });
        var op = SceneManager.LoadSceneAsync("Odd");
        op.AllowSceneActivation = false;
        // One build step runs per frame, so count frames finish the building. Adding up 0.9 / 3,
        // 0.9 / 5 or 0.9 / 7 in floats could end just under 0.9, so the check allows no tolerance.
        host.Step(count);
        // A loading screen waits for 0.9 before it lets the scene in; a value just short of it would strand the player.
        Assert.True(op.Progress >= 0.9f, op.Progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_load_takes_effect_after_the_frame_and_persistent_objects_survive_it()
    {
        SceneManager.LoadSceneNow("First");
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent<Recorder>().Label = "keeper";
        var child = new SceneObject("KeeperChild", keeper.Transform);
        SceneObject.DontDestroyOnLoad(child); // the whole root is kept
        var loaded = new List<string>();
        // Subscribed after First is in, so the list should hold Big alone.
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);

        Assert.True(SceneManager.LoadScene(1));
        // The request is accepted at once, but the active scene stays the same until the frame has
        // run.
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        t.Step();
        Assert.Equal("Big", SceneManager.ActiveScene.Name);
        Assert.Equal(new[] { "Big" }, loaded);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, SceneObject.Find("Keeper"));
        // Surviving is not enough: the kept object must pass through the switch without being
        // turned off and on again.
        Assert.DoesNotContain("keeper:disable", Recorder.Journal);
    }

    [Fact]
    public void Whole_scene_lookups_search_the_active_scene_then_the_persistent_one_and_walk_it_without_garbage()
    {
        SceneManager.LoadSceneNow("First");
        var kept = new SceneObject("Kept");
        kept.AddComponent<Linker>();
        SceneObject.DontDestroyOnLoad(kept);
        // The active scene holds no Linker yet, so the search has to go on to the persistent
        // objects.
        Assert.Same(kept.GetComponent<Linker>(), SceneObject.FindObjectOfType<Linker>());

        // a switched-off match first, then a wide and deep scene with the live match at its far end
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<Linker>();
        hidden.SetActive(false);
        SceneObject deepest = null!;
        // Five roots, each four levels deep with a leaf and a branch per level, make 45 objects.
        // The live match sits on the last branch of the last root, so a search has to pass all the
        // others.
        for (int r = 0; r < 5; r++)
        {
            var parent = new SceneObject("Root" + r);
            for (int d = 0; d < 4; d++)
            {
                new SceneObject("Leaf" + r + d, parent.Transform);
                parent = new SceneObject("Branch" + r + d, parent.Transform);
            }
            deepest = parent;
        }
        var live = deepest.AddComponent<Linker>();
        // The active scene wins over the kept object, and the switched-off match that comes first
        // is passed over.
        Assert.Same(live, SceneObject.FindObjectOfType<Linker>());
        Assert.Same(hidden.GetComponent<Linker>(), SceneObject.FindObjectOfType<Linker>(includeInactive: true));
        // FloatNear is not a component, so nothing can match and the search runs through to the
        // end; the loop below uses it for the longest walk.
        Assert.Null(SceneObject.FindObjectOfType<FloatNear>());

        Assert.Equal(0, Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                SceneObject.FindObjectOfType<Linker>();
                SceneObject.FindObjectOfType<FloatNear>(includeInactive: true);
            }
        }));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void Unknown_scene_names_fail_with_a_logged_error(string name)
    {
        SceneManager.LoadSceneNow("First");
        Assert.False(SceneManager.LoadScene(name));
        var op = SceneManager.LoadSceneAsync(name);
        Assert.True(op.Failed);
        // A failed load must not ask to be waited for, or a routine yielding on it would never
        // resume.
        Assert.False(op.KeepWaiting);
        t.Step();
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.Contains(t.Errors, e => e.Contains($"'{name}'"));
    }

    /// <summary>
    /// With two scenes the valid indices are 0 and 1, so these are the nearest values outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Unknown_build_indices_fail_with_a_logged_error(int index)
    {
        Assert.False(SceneManager.LoadScene(index));
        Assert.True(SceneManager.LoadSceneAsync(index).Failed);
        Assert.Contains(t.Errors, e => e.Contains($"build index {index}"));
    }

    [Fact]
    public void Template_copies_are_named_placed_and_come_alive_once_fully_built()
    {
        SceneManager.LoadSceneNow("First");
        // Drops the entries written by loading First, so that the exact list below holds the
        // copy's events alone.
        Recorder.Journal.Clear();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var robot = new Template("Robot", root =>
        {
            var r = root.AddComponent<Recorder>();
            var wheel = new SceneObject("Wheel", root.Transform);
            wheel.AddComponent<Recorder>().Label = "wheel";
            r.Label = "robot"; // set after AddComponent: creation must still see it
        });
        var copy = robot.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Equal("Robot(Clone)", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The position given is a world position: under a parent at x = 10 the copy still stands
        // at x = 1, not 11.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The parent is created and enabled before its child. The label "robot" in the first entry
        // shows that creation waited until the build function had returned.
        Assert.Equal(new[] { "robot:create", "robot:enable", "wheel:create", "wheel:enable" }, Recorder.Journal);
        Assert.NotSame(copy, robot.Instantiate());
    }

    [Fact]
    public void Copying_a_live_hierarchy_remaps_inner_references_and_shares_outer_ones()
    {
        SceneManager.LoadSceneNow("First");
        var outside = new SceneObject("Outside");
        var original = new SceneObject("Gun");
        var barrel = new SceneObject("Barrel", original.Transform);
        var link = original.AddComponent<Linker>();
        link.Inner = barrel.AddComponent<QuietRecorder>();
        link.Outer = outside;
        // Mixes an inner and an outer object in one list, so remapping has to be decided item by
        // item.
        link.Parts = new List<SceneObject> { barrel, outside };
        link.Count = 7;
        link.ByName["barrel"] = barrel;
        link.Seen.Add(outside);
        // Switched off before copying, to show that the copy takes over an object's own active
        // state.
        barrel.SetActive(false);

        var copy = SceneObject.Instantiate(original);
        var copiedLink = copy.GetComponent<Linker>()!;
        var copiedBarrel = copy.Transform.Find("Barrel")!.SceneObject;
        Assert.Equal("Gun(Clone)", copy.Name);
        // References to things inside the copied hierarchy must point at their copies, or the new
        // gun would work the old one's barrel.
        Assert.Same(copiedBarrel.GetComponent<QuietRecorder>(), copiedLink.Inner);
        Assert.Same(outside, copiedLink.Outer);
        Assert.Equal(new[] { copiedBarrel, outside }, copiedLink.Parts);
        // The collections must be new ones even where their items are shared; otherwise adding to
        // the copy's list would change the original's.
        Assert.NotSame(link.Parts, copiedLink.Parts);
        Assert.Equal(7, copiedLink.Count);
        Assert.Same(copiedBarrel, copiedLink.ByName["barrel"]);
        Assert.NotSame(link.ByName, copiedLink.ByName);
        Assert.NotSame(link.Seen, copiedLink.Seen);
        Assert.Contains(outside, copiedLink.Seen);
        Assert.False(copiedBarrel.ActiveSelf);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Values that count as equal must have equal hash codes. Nearness cannot be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    /// <summary>
    /// Holds one field for each kind of content a copy has to treat: a component, an object, a
    /// list, a plain number, a dictionary and a set.
    /// </summary>
    private sealed class Linker : Component
    {
        public QuietRecorder? Inner;
        public SceneObject? Outer;
        public List<SceneObject> Parts = new();
        public int Count;
        public Dictionary<string, SceneObject> ByName = new();
        public HashSet<SceneObject> Seen = new();
    }
}
