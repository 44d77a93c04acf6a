using System.Diagnostics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// The desktop window: "Ironwheel", resizable, F11 or Alt+Enter for full screen, vsync and a frame cap,
/// closing it quits. Each frame it reads the devices, draws the cameras (with their post effects) and
/// then the canvases from one atlas, and plays sound through the audio device. Without a display it logs
/// that and the game runs on without a window.
/// </summary>
public sealed class DesktopBackend : IBackend
{
    private readonly DeviceInput input = new();
    private UiAtlas? atlas;
    private FontLibrary? fonts;
    private UiRenderer? ui;
    private SceneRenderer? scene;
    private DesktopAudio? audio;
    private HostOptions? options;
    private bool windowOpen;
    private int appliedFrameRate = -1;
    private bool hadWindow;
    private bool fullScreen;
    private int framesDrawn;
    private Raylib_cs.Image? lastFrame;

    /// <summary>Frames drawn as fast as they come after the window opens: start-up's and the menu's first two,
    /// so the menu takes input without waiting out frame slots nobody looks at.</summary>
    private const int UnpacedFrames = 3;

    public string Name => hadWindow ? "desktop" : "desktop (no window)";

    /// <summary>A window draws the frames; also while it opens beside start-up, whose scenes are drawn in it next.</summary>
    public bool HasWindow => windowOpen || openingBeside;

    public bool CloseRequested => windowOpen && Raylib.WindowShouldClose();

    public float? MeasuredFrameTime => windowOpen ? Math.Min(Raylib.GetFrameTime(), 0.1f) : null;

    /// <summary>Interface quads and scene draw calls of the last frame (for benchmarks).</summary>
    public (int Quads, int DrawCalls, int Glyphs) LastFrameStats =>
        (ui?.LastQuadCount ?? 0, scene?.LastDrawCalls ?? 0, fonts?.GlyphCount ?? 0);

    /// <summary>Triangles the world sent to be drawn in the last frame.</summary>
    public int LastTriangles => scene?.LastTriangles ?? 0;

    /// <summary>Milliseconds of the last frame spent drawing the world, the interface, and presenting it.</summary>
    public (double Scene, double Interface, double Present) LastDrawTimes { get; private set; }

    /// <summary>Set while <see cref="OpenWindowBeside"/> opens the window on the main thread: <see cref="Start"/>,
    /// on the start-up thread, then prepares only what needs no window.</summary>
    private volatile bool openingBeside;

    private bool windowFailed;
    private int framesBeforeWindow;

    /// <summary>Set on the start-up thread once <see cref="Prepare"/> has made the atlas and fonts: the main thread,
    /// its window open, then makes the renderers while start-up goes on.</summary>
    private readonly ManualResetEventSlim prepared = new();

    /// <summary>The sound device opening on a worker from <see cref="Prepare"/> on; its result is taken in by the
    /// first frame, before any component could play a sound.</summary>
    private Task<DesktopAudio?>? soundOpening;

    /// <summary>True on the start-up thread while the main thread opens the window: a frame run then draws nothing.</summary>
    public bool OpeningBeside => openingBeside;
    private double windowMs, soundMs, shadersMs;

    public void Start(HostOptions options)
    {
        this.options = options;
        if (openingBeside)
        {
            Prepare(options);
            return;
        }
        if (!DisplayAvailable(out var reason))
        {
            // Opening a window without a display brings the process down inside the window library.
            Log.Error($"The window could not be opened ({reason}); the game runs without a window.");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Prepare(options);
        OpenWindow(options);
        FinishWindow();
    }

    /// <summary>
    /// Opens the window on this (the main) thread while <paramref name="startUp"/> — the host's start and the
    /// start-up scene, which need no window — runs on another, and returns when both are done; the window
    /// library's window and graphics context take longer to come than all of start-up. Without a display start-up
    /// just runs here. An exception of start-up is thrown again here.
    /// </summary>
    public void OpenWindowBeside(HostOptions options, Action startUp)
    {
        if (!DisplayAvailable(out _))
        {
            startUp();
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        openingBeside = true;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        var beside = new Thread(() =>
        {
            try
            {
                startUp();
            }
            catch (Exception e)
            {
                failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
        }, 16 * 1024 * 1024) { Name = "Start-up" };
        beside.Start();
        OpenWindow(options);
        // the renderers (shaders, meshes, textures) are made while start-up still runs, once it has made the atlas
        // and fonts they draw from; start-up touches no graphics state
        while (!windowFailed && !prepared.Wait(1)) if (!beside.IsAlive) break;
        if (!windowFailed && prepared.IsSet) MakeRenderers();
        beside.Join();
        openingBeside = false;
        failure?.Throw();
        FinishWindow();
    }

    /// <summary>What needs no window: the interface atlas in memory, the fonts (read on a worker), the sound device.</summary>
    private void Prepare(HostOptions options)
    {
        atlas = new UiAtlas();
        fonts = new FontLibrary(atlas);
        fonts.LoadBeside();
        Platform.Font.Metrics = fonts;
        // the size asked for until the first frame reads the window's own
        Screen.SetSize(Math.Max(320, options.WindowWidth), Math.Max(200, options.WindowHeight));
        // the sound device takes 10-40 ms to open: it opens beside the rest of start-up
        soundOpening = Task.Run(() =>
        {
            var clock = Stopwatch.StartNew();
            var opened = new DesktopAudio();
            bool ready = opened.OpenDevice();
            soundMs = clock.Elapsed.TotalMilliseconds;
            return ready ? opened : null;
        });
        Device.UrlOpener = OpenInBrowser;
        prepared.Set();
    }

    /// <summary>Takes in the sound device opened beside start-up (waiting for it if need be): from now on sounds play
    /// through it, or silently, said once, without one.</summary>
    private void TakeSound()
    {
        var opening = soundOpening;
        if (opening == null) return;
        soundOpening = null;
        DesktopAudio? opened = null;
        try
        {
            opened = opening.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        if (opened == null) DesktopAudio.ReportMissing();
        else opened.Attach();
        audio = opened;
    }

    /// <summary>The renderers, which need the graphics context.</summary>
    private void MakeRenderers()
    {
        if (ui != null) return;
        var clock = Stopwatch.StartNew();
        ui = new UiRenderer(atlas!, fonts!);
        scene = new SceneRenderer();
        scene.Load();
        shadersMs = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The window and its graphics context: the window library only, no state of the game.</summary>
    private void OpenWindow(HostOptions options)
    {
        var clock = Stopwatch.StartNew();
        // the first frames (start-up, the menu's first) wait for neither the frame cap nor the display: the
        // frame rate and vsync are applied once they are drawn
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(320, options.WindowWidth), Math.Max(200, options.WindowHeight), "Ironwheel");
        windowFailed = !Raylib.IsWindowReady();
        if (windowFailed) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(0);
        windowMs = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Once the window is open and start-up has run: the renderers, which need the graphics context.</summary>
    private void FinishWindow()
    {
        if (windowFailed)
        {
            Platform.Font.Metrics = HeadlessFontMetrics.Instance;
            TakeSound();
            audio?.Dispose();
            audio = null;
            Log.Error("The window could not be opened (no display?); the game runs without a window.");
            return;
        }
        windowOpen = hadWindow = true;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        MakeRenderers();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Window start-up: window and context {windowMs:F0} ms, shaders and meshes {shadersMs:F0} ms (beside start-up), sound {soundMs:F0} ms (fonts and sound beside)."));
    }

    private static double Lap(Stopwatch clock)
    {
        double ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        return ms;
    }

    /// <summary>On Linux a window needs an X or Wayland display; a local X display must have its socket.</summary>
    private static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set";
            return false;
        }
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (int.TryParse(number, out _) && !LocalDisplayAnswers(number))
            {
                reason = $"display {display} is not running";
                return false;
            }
        }
        return true;
    }

    /// <summary>A local X server listens on its socket (a socket file left by a server that died does not answer).</summary>
    private static bool LocalDisplayAnswers(string number)
    {
        // The kernel's table of local sockets lists the server's socket while it listens: reading it is quick, where
        // the first socket the game makes costs tens of milliseconds before the window can start opening. A socket
        // not listed there (a server in another network namespace, no /proc) is asked directly.
        if (ListedAsListening(number)) return true;
        // The socket file, then the same name in the abstract namespace (which X servers also listen on).
        foreach (var path in new[] { $"/tmp/.X11-unix/X{number}", "\0/tmp/.X11-unix/X" + number })
        {
            try
            {
                using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
                return true;
            }
            catch (System.Net.Sockets.SocketException)
            {
            }
        }
        return false;
    }

    /// <summary>A listening local socket named like the X server's (the file or the abstract name) in /proc/net/unix.</summary>
    private static bool ListedAsListening(string number)
    {
        string file = "/tmp/.X11-unix/X" + number, hidden = "@" + file;
        try
        {
            foreach (var line in File.ReadLines("/proc/net/unix"))
            {
                // Num RefCount Protocol Flags Type St Inode Path; flag 0x10000 marks a socket that accepts connections
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 8 || fields[3] != ListeningFlags) continue;
                if (fields[7] == file || fields[7] == hidden) return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }

    private const string ListeningFlags = "00010000";

    /// <summary>Hands a web address to the desktop's opener as one argument (never through a shell).</summary>
    private static void OpenInBrowser(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo("explorer.exe") { UseShellExecute = false };
        else if (OperatingSystem.IsMacOS()) start = new ProcessStartInfo("open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }

    public void PollDevices()
    {
        if (soundOpening != null) TakeSound();
        if (!windowOpen) return;
        input.Poll();
        if (framesDrawn >= UnpacedFrames && appliedFrameRate != FrameRate.Version) ApplyFrameRate();
        var kb = InputDevices.Keyboard;
        bool alt = kb.IsDown(Platform.Key.LeftAlt) || kb.IsDown(Platform.Key.RightAlt);
        // The game may ask for full screen through Screen.FullScreen; the keys switch it too.
        bool wanted = Screen.FullScreen != fullScreen;
        if (wanted || kb.WasPressedThisFrame(Platform.Key.F11) || (alt && kb.WasPressedThisFrame(Platform.Key.Enter)))
            ToggleFullScreen();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        Screen.FullScreen = fullScreen;
        if (Application.IsFocused != Raylib.IsWindowFocused()) Application.SetFocus(Raylib.IsWindowFocused());
    }

    /// <summary>A frame-rate choice made while the window is open takes effect from this frame on.</summary>
    private void ApplyFrameRate()
    {
        appliedFrameRate = FrameRate.Version;
        Raylib.SetTargetFPS(FrameRate.Cap);
        if (FrameRate.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private static void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's resolution and switches back cleanly.
        Raylib.ToggleBorderlessWindowed();
    }

    public void Draw()
    {
        if (openingBeside)
        {
            // a frame that start-up runs while the window opens: nothing to draw on yet, but it is one of the frames
            // the screenshot counts
            framesBeforeWindow++;
            return;
        }
        if (!windowOpen) return;
        framesDrawn++;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        scene!.RenderSnapshots();
        scene.DrawCameras(w, h);
        Rlgl.DrawRenderBatchActive();
        long t1 = Stopwatch.GetTimestamp();
        ui!.Draw();
        if (options?.ScreenshotPath != null && options.Frames is { } n && framesDrawn + framesBeforeWindow == n) Capture();
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        LastDrawTimes = (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
    }

    private void Capture()
    {
        Rlgl.DrawRenderBatchActive();
        if (lastFrame is { } old) Raylib.UnloadImage(old);
        lastFrame = Raylib.LoadImageFromScreen();
    }

    public bool SaveScreenshot(string path)
    {
        if (!windowOpen)
        {
            Log.Warning("No window was open: no screenshot was saved.");
            return false;
        }
        if (lastFrame == null)
        {
            // No frame count was given: draw the current state once more and keep that.
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            scene!.DrawCameras(w, h);
            ui!.Draw();
            Capture();
            Raylib.EndDrawing();
        }
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(lastFrame!.Value, full))
        {
            Log.Error($"The screenshot could not be written to {path}.");
            return false;
        }
        return true;
    }

    public void Shutdown()
    {
        if (lastFrame is { } image) Raylib.UnloadImage(image);
        lastFrame = null;
        TakeSound();
        audio?.Dispose();
        audio = null;
        if (!windowOpen) return;
        scene?.Dispose();
        atlas?.Dispose();
        if (Platform.Font.Metrics == fonts) Platform.Font.Metrics = HeadlessFontMetrics.Instance;
        Raylib.CloseWindow();
        windowOpen = false;
    }
}
