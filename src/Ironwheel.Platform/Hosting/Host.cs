namespace Ironwheel.Platform;

/// <summary>
/// Runs the frames. Each frame, in order: poll devices and input → physics steps at a fixed 0.02 s of
/// match time (physics-step hooks, then the physics module with its contact callbacks) → frame hooks →
/// routines resumed → late-frame hooks → end-of-frame routines → destroyed objects removed → a requested
/// scene switch takes effect → draw.
/// Within each phase the modules run in a fixed order, whatever a run touched first: the engine's own — input
/// actions, physics, event system, audio — attached at start, then the app's modules in the order added.
/// </summary>
public sealed class Host
{
    /// <summary>At most this many physics steps per frame: a frame's match time is capped to match them.</summary>
    public const int MaxPhysicsStepsPerFrame = (int)(Time.MaxFrameDeltaTime / Time.FixedDeltaTime + 0.5f);

    private readonly List<IEngineModule> modules = new();
    private double physicsAccumulator;
    private bool stopped;

    public Host(HostOptions options, IBackend? backend = null)
    {
        Options = options;
        Backend = backend ?? new HeadlessBackend();
    }

    public static Host? Current { get; private set; }

    public HostOptions Options { get; }

    public IBackend Backend { get; }

    public int FramesRun { get; private set; }

    public IReadOnlyList<IEngineModule> Modules => modules;

    /// <summary>When set, chooses each frame's time and whether it is drawn (a replay's playback); else the backend's clock.</summary>
    public IFrameDriver? FrameDriver { get; set; }

    /// <summary>The clocks now; meant between frames or as a scene wakes.</summary>
    public ClockState CaptureClocks() =>
        new(Time.MatchTime, Time.FixedTime, Time.RealTimeSinceStartup, Time.FrameCount, Time.TimeScale, physicsAccumulator);

    /// <summary>Puts the clocks back as <see cref="CaptureClocks"/> found them in another run.</summary>
    public void RestoreClocks(in ClockState clocks)
    {
        Time.Restore(clocks.MatchTime, clocks.FixedTime, clocks.RealTime, clocks.FrameCount, clocks.TimeScale);
        physicsAccumulator = clocks.Accumulator;
    }

    public bool IsRunning => Current == this && !stopped;

    /// <summary>Raised by <see cref="Start"/> right after the class-wide state is reset (tests hook the log here).</summary>
    public event Action? StateReset;

    /// <summary>Puts every class-wide state back to its start and makes this host current.</summary>
    public void Start(IEnumerable<SceneDefinition> buildList)
    {
        StaticState.ResetAll();
        StateReset?.Invoke();
        Current = this;
        stopped = false;
        AttachEngineModules();
        GameRandom.Seed(Options.Seed);
        FrameRate.Set(Options.FrameCap, Options.VSync);
        Device.OverrideLanguage(Options.Language);
        Application.DataFolder = Options.DataFolder;
        Device.DataFolder = Options.DataFolder;
        if (Options.AssetsFolder != null) PackagedFiles.Folder = Options.AssetsFolder;
        PreferenceStore.Open(Options.DataFolder);
        SceneManager.SetBuildList(buildList);
        Backend.Start(Options);
    }

    /// <summary>Opens the first scene: --scene when given, else build index 0.</summary>
    public bool OpenFirstScene()
    {
        if (Options.Scene != null) return SceneManager.LoadSceneNow(Options.Scene);
        var first = SceneManager.NameOfBuildIndex(0);
        if (first == null)
        {
            Log.Error("The build list is empty: there is no scene to open.");
            return false;
        }
        return SceneManager.LoadSceneNow(first);
    }

    /// <summary>Adds a module: one of the engine's takes its place among them (one that is made anew after a reset
    /// goes back there), any other runs after them and after the modules added before it.</summary>
    public void AddModule(IEngineModule module)
    {
        if (modules.Contains(module)) return;
        int rank = RankOf(module);
        int at = modules.Count;
        while (at > 0 && RankOf(modules[at - 1]) > rank) at--;
        modules.Insert(at, module);
    }

    private void AttachEngineModules()
    {
        InputActionModule.Attach();
        _ = PhysicsWorld.Current;
        EventSystem.Ensure();
        AudioSystem.Ensure();
    }

    // The engine's modules in their order within every frame phase; the app's come after them.
    private static int RankOf(IEngineModule module) => module switch
    {
        InputActionModule => 0,
        PhysicsWorld => 1,
        EventSystem => 2,
        AudioSystem => 3,
        _ => 4,
    };

    public void RemoveModule(IEngineModule module) => modules.Remove(module);

    public T? FindModule<T>() where T : class, IEngineModule
    {
        foreach (var m in modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="delta"/> seconds of real time; <paramref name="draw"/> false leaves the
    /// window's picture as it was (a replay played faster than the screen draws).</summary>
    public void RunFrame(float delta, bool draw = true)
    {
        if (stopped) return;
        if (!float.IsFinite(delta) || delta < 0) delta = 0;
        Time.BeginFrame(delta);

        Backend.PollDevices();
        SyntheticInput.Apply();
        MainThreadQueue.Run();
        for (int i = 0; i < modules.Count; i++) RunModule(modules[i], ModuleHook.AfterPolling);

        Lifecycle.RunPendingStarts();
        RunPhysics();

        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrameHooks();
        SceneManager.StepAsyncLoads();
        RoutineScheduler.ResumeFramePhase();
        Lifecycle.RunLateFrameHooks();
        RoutineScheduler.ResumeEndOfFrame();
        for (int i = 0; i < modules.Count; i++) RunModule(modules[i], ModuleHook.EndOfFrame);

        Lifecycle.CheckTimedDestroys();
        Lifecycle.ProcessDestroyQueue();
        SceneManager.ApplyPendingSwitch();

        if (draw) Backend.Draw();
        InputDevices.EndFrame();
        FramesRun++;
    }

    private enum ModuleHook { AfterPolling, PhysicsStep, EndOfFrame }

    /// <summary>A failing module is logged and the frame goes on, as with component hooks.</summary>
    private static void RunModule(IEngineModule module, ModuleHook hook)
    {
        var tracer = FrameTrace.Tracer;
        tracer?.Enter(module, hook switch
        {
            ModuleHook.AfterPolling => "after polling",
            ModuleHook.PhysicsStep => "physics step",
            _ => "end of frame",
        });
        try
        {
            switch (hook)
            {
                case ModuleHook.AfterPolling: module.AfterPolling(); break;
                case ModuleHook.PhysicsStep: module.PhysicsStep(); break;
                default: module.EndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            tracer?.Leave();
        }
    }

    private void RunPhysics()
    {
        physicsAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (physicsAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsHooks();
                for (int i = 0; i < modules.Count; i++) RunModule(modules[i], ModuleHook.PhysicsStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Time.AdvanceFixed();
            // Routines waiting for the step are part of it and see the fixed step as their delta.
            Time.InPhysicsStep = true;
            try
            {
                RoutineScheduler.ResumePhysicsPhase();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    /// <summary>Runs frames until quit, the --frames count, or the window closes; returns the exit code.</summary>
    public int Run()
    {
        while (!stopped)
        {
            if (Application.QuitRequested || Backend.CloseRequested) break;
            if (Options.Frames is { } limit && FramesRun >= limit) break;
            float delta = Backend.MeasuredFrameTime ?? Options.Delta;
            if (FramesRun == 0) delta = Options.Delta;
            bool draw = true;
            FrameDriver?.NextFrame(ref delta, ref draw);
            RunFrame(delta, draw);
        }
        if (Options.ScreenshotPath != null)
        {
            if (Backend.SaveScreenshot(Options.ScreenshotPath)) Log.Info($"Screenshot saved to {Options.ScreenshotPath}");
        }
        Stop();
        return Application.ExitCode;
    }

    /// <summary>Application quit: quit hooks, every object disabled and destroyed, the store flushed.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        Lifecycle.RunQuitHooks();
        SceneManager.UnloadAll();
        PreferenceStore.Save();
        Backend.Shutdown();
    }
}
