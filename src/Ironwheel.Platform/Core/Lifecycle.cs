namespace Ironwheel.Platform;

/// <summary>The engine's bookkeeping of components: activation, per-frame lists, first frames, destruction.</summary>
internal static class Lifecycle
{
    private static readonly HookList PhysicsList = new(0);
    private static readonly HookList FrameList = new(1);
    private static readonly HookList LateList = new(2);
    private static readonly HookList QuitList = new(3);
    private static readonly List<Component> PendingStarts = new();
    private static readonly List<SceneObject> DestroyObjects = new();
    private static readonly List<Component> DestroyComponents = new();
    private static readonly List<(SceneObject Target, double At)> TimedDestroys = new();
    private static readonly Stack<BuildSession> Sessions = new();

    // Work lists of activation changes; a hook may switch objects on or off inside a change, so each
    // change takes its own list. Pooled objects go on and off all the time and must not allocate.
    private static readonly Stack<List<SceneObject>> SpareLists = new();

    static Lifecycle() => StaticState.Register(Reset);

    public static int FrameHookCount => FrameList.Count;

    internal static BuildSession? CurrentSession => Sessions.Count > 0 ? Sessions.Peek() : null;

    private static void Reset()
    {
        PhysicsList.Clear();
        FrameList.Clear();
        LateList.Clear();
        QuitList.Clear();
        PendingStarts.Clear();
        DestroyObjects.Clear();
        DestroyComponents.Clear();
        TimedDestroys.Clear();
        Sessions.Clear();
        // the spare work lists are empty between changes and stay with their room: a new game grows them no more
    }

    private static List<SceneObject> RentList() => SpareLists.Count > 0 ? SpareLists.Pop() : new List<SceneObject>();

    private static void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        SpareLists.Push(list);
    }

    // ---- builds -----------------------------------------------------------------------

    public static BuildSession BeginBuild(Scene scene) => BeginBuildWith(new BuildSession(scene));

    /// <summary>Continues a build session (an asynchronous load builds one step per frame).</summary>
    public static BuildSession BeginBuildWith(BuildSession session)
    {
        Sessions.Push(session);
        return session;
    }

    /// <summary>Stops adding new objects to the session; they stay held until <see cref="Release"/>.</summary>
    public static void EndBuild(BuildSession session)
    {
        if (Sessions.Count > 0 && Sessions.Peek() == session) Sessions.Pop();
        else Log.Error("Build sessions ended out of order.");
    }

    /// <summary>Lets the objects of a finished build come alive: creation and enable run now.</summary>
    public static void Release(BuildSession session)
    {
        var created = session.Created;
        for (int i = 0; i < created.Count; i++) created[i].Held = false;
        for (int i = 0; i < created.Count; i++)
        {
            var o = created[i];
            if (!o.IsDestroyed && o.ActiveSelf && !o.ActiveInHierarchy && o.ParentAllowsActive) Activate(o);
        }
        created.Clear();
    }

    public static void Register(SceneObject o)
    {
        var session = CurrentSession;
        if (session != null)
        {
            o.Held = true;
            session.Created.Add(o);
            session.Scene.AddRoot(o);
            return;
        }
        var scene = SceneManager.SceneForNewObjects();
        scene.AddRoot(o);
        o.ActiveInHierarchy = scene.IsActivated;
    }

    // ---- activation -------------------------------------------------------------------

    /// <summary>
    /// Makes an object and its active descendants active. The whole subtree is marked active first, so
    /// a component's creation already sees its active children; then creation and enable run object by
    /// object, parents before children.
    /// </summary>
    public static void Activate(SceneObject o)
    {
        var tracer = FrameTrace.Tracer;
        tracer?.Enter(o, "switched on");
        try
        {
            ActivateTree(o);
        }
        finally
        {
            tracer?.Leave();
        }
    }

    private static void ActivateTree(SceneObject o)
    {
        var woken = RentList();
        MarkActive(o, woken);
        for (int k = 0; k < woken.Count; k++)
        {
            var obj = woken[k];
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (!obj.ActiveInHierarchy || obj.IsDestroyed) break;
                var c = list[i];
                if (!c.IsDestroyed) StartComponent(c);
            }
        }
        ReturnList(woken);
    }

    private static void MarkActive(SceneObject o, List<SceneObject> woken)
    {
        o.ActiveInHierarchy = true;
        woken.Add(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.Held && !child.ActiveInHierarchy && !child.IsDestroyed) MarkActive(child, woken);
        }
    }

    /// <summary>Makes an object and its descendants inactive: all are marked first, then disabled parents first.</summary>
    public static void Deactivate(SceneObject o)
    {
        var tracer = FrameTrace.Tracer;
        tracer?.Enter(o, "switched off");
        try
        {
            DeactivateTree(o);
        }
        finally
        {
            tracer?.Leave();
        }
    }

    private static void DeactivateTree(SceneObject o)
    {
        var sleeping = RentList();
        MarkInactive(o, sleeping);
        for (int k = 0; k < sleeping.Count; k++)
        {
            var obj = sleeping[k];
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                // A disable hook may have made the object active again (moved it out, switched it back on).
                if (obj.ActiveInHierarchy) break;
                var c = list[i];
                DisableComponent(c);
                c.StopAllRoutines();
            }
        }
        ReturnList(sleeping);
    }

    private static void MarkInactive(SceneObject o, List<SceneObject> sleeping)
    {
        o.ActiveInHierarchy = false;
        sleeping.Add(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy) MarkInactive(child, sleeping);
        }
    }

    /// <summary>Runs creation (once) and enable for a component whose object is active.</summary>
    public static void StartComponent(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            c.RunCreate();
        }
        if (c.Enabled && !c.Running && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) EnableComponent(c);
    }

    public static void EnableComponent(Component c)
    {
        if (c.Running) return;
        c.Running = true;
        var hooks = c.Hooks;
        if ((hooks & HookKinds.PhysicsStep) != 0) PhysicsList.Add(c);
        if ((hooks & HookKinds.Frame) != 0) FrameList.Add(c);
        if ((hooks & HookKinds.LateFrame) != 0) LateList.Add(c);
        if ((hooks & HookKinds.ApplicationQuit) != 0) QuitList.Add(c);
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            PendingStarts.Add(c);
        }
        c.RunEnable();
    }

    public static void DisableComponent(Component c)
    {
        if (!c.Running) return;
        c.Running = false;
        PhysicsList.Remove(c);
        FrameList.Remove(c);
        LateList.Remove(c);
        QuitList.Remove(c);
        c.RunDisable();
    }

    // ---- per-frame phases -------------------------------------------------------------

    /// <summary>Runs the first-frame hook of every component enabled since the last call.</summary>
    public static void RunPendingStarts()
    {
        if (PendingStarts.Count == 0) return;
        for (int i = 0; i < PendingStarts.Count; i++)
        {
            var c = PendingStarts[i];
            c.PendingStart = false;
            if (!c.Running || c.Started || c.IsDestroyed) continue;
            c.Started = true;
            c.RunFirstFrame();
        }
        PendingStarts.Clear();
    }

    public static void RunPhysicsHooks() => PhysicsList.Walk(HookKinds.PhysicsStep);

    public static void RunFrameHooks() => FrameList.Walk(HookKinds.Frame);

    public static void RunLateFrameHooks() => LateList.Walk(HookKinds.LateFrame);

    public static void RunQuitHooks()
    {
        // Quit reaches every running component that listens for it, started or not.
        var snapshot = new List<Component>();
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.Roots)
                root.CollectInChildren(snapshot, includeInactive: false);
        foreach (var c in snapshot)
            if (c.Running && (c.Hooks & HookKinds.ApplicationQuit) != 0) c.RunHook(HookKinds.ApplicationQuit);
    }

    // ---- destruction ------------------------------------------------------------------

    public static void QueueDestroy(SceneObject o) => DestroyObjects.Add(o);

    public static void QueueDestroy(Component c) => DestroyComponents.Add(c);

    public static void DestroyLater(SceneObject o, double seconds) => TimedDestroys.Add((o, Time.MatchTime + seconds));

    public static void CheckTimedDestroys()
    {
        for (int i = TimedDestroys.Count - 1; i >= 0; i--)
        {
            if (TimedDestroys[i].At > Time.MatchTime) continue;
            var target = TimedDestroys[i].Target;
            TimedDestroys.RemoveAt(i);
            SceneObject.Destroy(target);
        }
    }

    /// <summary>End of frame: removes everything destroyed during the frame (destruction hooks may destroy more).</summary>
    public static void ProcessDestroyQueue()
    {
        int guard = 0;
        while ((DestroyObjects.Count > 0 || DestroyComponents.Count > 0) && guard++ < 64)
        {
            if (DestroyComponents.Count > 0)
            {
                var comps = DestroyComponents.ToArray();
                DestroyComponents.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (DestroyObjects.Count > 0)
            {
                var objs = DestroyObjects.ToArray();
                DestroyObjects.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DisableComponent(c);
        c.StopAllRoutines();
        RunDestroyOnce(c);
        c.IsDestroyed = true;
        c.StopAllRoutines(); // the object lives on, so a routine started by OnDestroy would outlive its owner
        c.SceneObject.RemoveComponentInstance(c);
    }

    private static void RunDestroyOnce(Component c)
    {
        if (!c.Created || c.DestroyHookRan) return;
        c.DestroyHookRan = true;
        c.RunDestroy();
    }

    public static void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.ActiveInHierarchy) Deactivate(o);
        DestroyTree(o);
        if (o.Transform.Parent != null) o.Transform.DetachForDestroy();
        else o.Scene?.RemoveRoot(o);
    }

    private static void DestroyTree(SceneObject o)
    {
        o.IsDestroyed = true;
        o.DestroyRequested = true;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            c.StopAllRoutines();
            RunDestroyOnce(c);
            c.IsDestroyed = true;
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }
}
