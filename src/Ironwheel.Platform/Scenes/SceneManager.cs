namespace Ironwheel.Platform;

/// <summary>
/// The build list and the active scene. Loads take effect at the end of the frame, replacing the active
/// scene; persistent objects live in a scene of their own that is never unloaded.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneDefinition> BuildList = new();
    private static readonly List<PendingAsync> AsyncLoads = new();
    private static Scene? active;
    private static Scene persistent = NewPersistent();
    private static (SceneDefinition Definition, int Index)? pendingSwitch;

    static SceneManager() => StaticState.Register(Reset);

    public static event Action<Scene>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    public static event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>A built scene is about to wake: the old one is gone, none of its components has run yet.</summary>
    public static event Action<Scene>? SceneWaking;

    public static Scene ActiveScene => active ??= new Scene("Untitled", -1) { IsActivated = true, IsLoaded = true };

    public static Scene PersistentScene => persistent;

    public static int SceneCountInBuild => BuildList.Count;

    private static Scene NewPersistent() => new("DontDestroyOnLoad", -1) { IsActivated = true, IsLoaded = true };

    private static void Reset()
    {
        BuildList.Clear();
        AsyncLoads.Clear();
        active = null;
        persistent = NewPersistent();
        pendingSwitch = null;
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
        SceneWaking = null;
    }

    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        BuildList.Clear();
        BuildList.AddRange(scenes);
    }

    public static string? NameOfBuildIndex(int index) => index >= 0 && index < BuildList.Count ? BuildList[index].Name : null;

    public static int BuildIndexOf(string name)
    {
        for (int i = 0; i < BuildList.Count; i++)
            if (BuildList[i].Name == name) return i;
        return -1;
    }

    internal static Scene SceneForNewObjects() => ActiveScene;

    /// <summary>The scenes whose objects lookups see: the active scene, then the persistent objects.</summary>
    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return persistent;
    }

    internal static void MakePersistent(SceneObject root)
    {
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(persistent);
        persistent.AddRoot(root);
    }

    // ---- loads ------------------------------------------------------------------------

    /// <summary>Loads a scene by name after the current frame. False (and an error logged) when unknown.</summary>
    public static bool LoadScene(string name)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return false;
        }
        pendingSwitch = (BuildList[index], index);
        return true;
    }

    public static bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return false;
        }
        pendingSwitch = (BuildList[buildIndex], buildIndex);
        return true;
    }

    /// <summary>Starts building a scene behind the active one, one step per frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        int index = BuildIndexOf(name);
        var op = new SceneLoadOperation(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            op.Failed = true;
            return op;
        }
        StartAsync(op, index);
        return op;
    }

    public static SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var name = NameOfBuildIndex(buildIndex);
        if (name == null)
        {
            var failed = new SceneLoadOperation(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Failed = true };
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return failed;
        }
        var op = new SceneLoadOperation(name);
        StartAsync(op, buildIndex);
        return op;
    }

    private static void StartAsync(SceneLoadOperation op, int index)
    {
        var def = BuildList[index];
        var scene = new Scene(def.Name, index);
        AsyncLoads.Add(new PendingAsync(op, scene, def.Steps()));
    }

    /// <summary>Opens a scene at once, outside the frame (host start-up and tests).</summary>
    public static bool LoadSceneNow(string name)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return false;
        }
        Switch(BuildList[index], index);
        return true;
    }

    /// <summary>Opens an ad-hoc scene built by <paramref name="build"/> (tests and tools).</summary>
    public static Scene OpenScene(string name, Action<Scene> build)
    {
        var def = SceneDefinition.Simple(name, build);
        Switch(def, -1);
        return ActiveScene;
    }

    // ---- frame hooks ------------------------------------------------------------------

    /// <summary>Runs one build step of each asynchronous load (called once per frame).</summary>
    internal static void StepAsyncLoads()
    {
        for (int i = 0; i < AsyncLoads.Count; i++)
        {
            var load = AsyncLoads[i];
            if (load.NextStep < load.Steps.Count)
            {
                RunStep(load.Scene, load.Session, load.Steps[load.NextStep]);
                load.NextStep++;
            }
            // Built to the end reads exactly 0.9, whatever the number of steps (0.9 * 3 / 3 falls just short in floats).
            load.Operation.Progress = load.NextStep >= load.Steps.Count ? 0.9f : 0.9f * load.NextStep / load.Steps.Count;
        }
    }

    /// <summary>End of frame: a requested switch or a finished, allowed asynchronous load takes effect.</summary>
    internal static void ApplyPendingSwitch()
    {
        if (pendingSwitch is { } sw)
        {
            pendingSwitch = null;
            Switch(sw.Definition, sw.Index);
            return; // one scene switch per frame: a finished asynchronous load activates next frame
        }
        // Asynchronous loads activate in the order they were started: one held back holds the later ones.
        if (AsyncLoads.Count == 0) return;
        var load = AsyncLoads[0];
        if (load.NextStep < load.Steps.Count || !load.Operation.AllowSceneActivation) return;
        AsyncLoads.RemoveAt(0);
        Activate(load.Scene, load.Session);
        load.Operation.Progress = 1f;
        load.Operation.IsDone = true;
        load.Operation.RaiseCompleted();
    }

    internal static bool HasPendingWork => pendingSwitch != null || AsyncLoads.Count > 0;

    private static void Switch(SceneDefinition def, int index)
    {
        var scene = new Scene(def.Name, index);
        var session = new BuildSession(scene);
        foreach (var step in def.Steps()) RunStep(scene, session, step);
        Activate(scene, session);
    }

    private static void RunStep(Scene scene, BuildSession session, Action<Scene> step)
    {
        // the step sets the building scene's look; the scene in play keeps its own meanwhile
        var inPlay = RenderSettings.Current;
        RenderSettings.Current = scene.Look;
        var s = Lifecycle.BeginBuildWith(session);
        try
        {
            step(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{scene.Name}' failed: {e.Message}");
            Log.Exception(e);
        }
        finally
        {
            Lifecycle.EndBuild(s);
            scene.Look = RenderSettings.Current;
            RenderSettings.Current = inPlay;
        }
    }

    private static void Activate(Scene scene, BuildSession session)
    {
        var old = active;
        if (old != null) Unload(old);
        RenderSettings.Current = scene.Look;
        active = scene;
        scene.IsActivated = true;
        scene.IsLoaded = true;
        Raise(SceneWaking, scene);
        Lifecycle.Release(session);
        Raise(ActiveSceneChanged, old, scene);
        Raise(SceneLoaded, scene);
    }

    private static void Unload(Scene scene)
    {
        // Objects made by the destruction hooks land in this scene too; they go with it.
        for (int pass = 0; pass < 8 && scene.Roots.Count > 0; pass++)
            foreach (var root in scene.Roots.ToArray()) Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        scene.IsActivated = false;
        // the engine's pools of spent records would otherwise hold on to the closed scene's objects until reused
        AudioSystem.ForgetSpares();
        PhysicsWorld.Existing?.ForgetSparePairs();
        Raise(SceneUnloaded, scene);
    }

    // A failing handler is logged and the others still hear of the switch; the switch itself goes on.
    private static void Raise(Action<Scene>? handlers, Scene scene)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void Raise(Action<Scene?, Scene>? handlers, Scene? old, Scene scene)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene?, Scene>)handler)(old, scene);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Destroys every object, persistent ones included (application quit).</summary>
    internal static void UnloadAll()
    {
        if (active != null) Unload(active);
        foreach (var root in persistent.Roots.ToArray()) Lifecycle.DestroyNow(root);
    }

    private sealed class PendingAsync
    {
        public PendingAsync(SceneLoadOperation operation, Scene scene, List<Action<Scene>> steps)
        {
            Operation = operation;
            Scene = scene;
            Steps = steps;
            Session = new BuildSession(scene);
        }

        public SceneLoadOperation Operation { get; }

        public Scene Scene { get; }

        public List<Action<Scene>> Steps { get; }

        public BuildSession Session { get; }

        public int NextStep { get; set; }
    }
}
