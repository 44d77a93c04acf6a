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

    public string Name => hadWindow ? "desktop" : "desktop (no window)";

    public bool HasWindow => windowOpen;

    public bool CloseRequested => windowOpen && Raylib.WindowShouldClose();

    public float? MeasuredFrameTime => windowOpen ? Math.Min(Raylib.GetFrameTime(), 0.1f) : null;

    /// <summary>Interface quads and scene draw calls of the last frame (for benchmarks).</summary>
    public (int Quads, int DrawCalls, int Glyphs) LastFrameStats =>
        (ui?.LastQuadCount ?? 0, scene?.LastDrawCalls ?? 0, fonts?.GlyphCount ?? 0);

    /// <summary>Triangles the world sent to be drawn in the last frame.</summary>
    public int LastTriangles => scene?.LastTriangles ?? 0;

    /// <summary>Milliseconds of the last frame spent drawing the world, the interface, and presenting it.</summary>
    public (double Scene, double Interface, double Present) LastDrawTimes { get; private set; }

    public void Start(HostOptions options)
    {
        this.options = options;
        if (!DisplayAvailable(out var reason))
        {
            // Opening a window without a display brings the process down inside the window library.
            Log.Error($"The window could not be opened ({reason}); the game runs without a window.");
            return;
        }
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (FrameRate.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(320, options.WindowWidth), Math.Max(200, options.WindowHeight), "Ironwheel");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?); the game runs without a window.");
            return;
        }
        windowOpen = hadWindow = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(FrameRate.Cap);
        appliedFrameRate = FrameRate.Version;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        double window = Lap(clock);

        atlas = new UiAtlas();
        fonts = new FontLibrary(atlas);
        fonts.Load();
        double fontFiles = Lap(clock);
        fonts.Prepare(StringTableCharacters());
        Platform.Font.Metrics = fonts;
        ui = new UiRenderer(atlas, fonts);
        double glyphs = Lap(clock);
        scene = new SceneRenderer();
        scene.Load();
        double shaders = Lap(clock);
        audio = new DesktopAudio();
        if (!audio.Open()) audio = null;
        double sound = Lap(clock);
        Device.UrlOpener = OpenInBrowser;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Window start-up: window and context {window:F0} ms, font files {fontFiles:F0} ms, glyphs ({fonts.GlyphCount}) {glyphs:F0} ms, shaders and meshes {shaders:F0} ms, sound {sound:F0} ms."));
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

    /// <summary>ASCII, Latin-1 and the characters of the string tables in English and in the device's language, so
    /// menus draw without rasterising mid-game; other languages' glyphs are made when first drawn.</summary>
    private static IEnumerable<int> StringTableCharacters()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        var folder = ResourceFolder.Root;
        if (!Directory.Exists(folder)) return set;
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml"))
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (IOException)
            {
                continue;
            }
            var cps = new List<int>();
            foreach (var tag in LanguageTags(text))
                foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(text, $"<{tag}>(.*?)</{tag}>",
                    System.Text.RegularExpressions.RegexOptions.Singleline))
                {
                    var line = m.Groups[1].Value;
                    for (int i = 0; i < line.Length; i++)
                    {
                        int c = TextScripts.ReadCodepoint(line, ref i);
                        if (c >= 0x20) cps.Add(c);
                    }
                }
            // Arabic is drawn in its joined forms.
            ArabicShaper.Shape<int>(cps);
            foreach (int c in cps) set.Add(c);
        }
        return set;
    }

    /// <summary>The element names of English and of the device's language in a string table
    /// (its head lists each language with its tag: &lt;Russian tag="ru" /&gt;).</summary>
    private static IEnumerable<string> LanguageTags(string table)
    {
        yield return "en";
        var language = Device.SystemLanguage.ToString();
        var m = System.Text.RegularExpressions.Regex.Match(table, $"<{language} tag=\"([A-Za-z-]+)\"");
        if (m.Success && m.Groups[1].Value != "en") yield return m.Groups[1].Value;
    }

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
        if (!windowOpen) return;
        input.Poll();
        if (appliedFrameRate != FrameRate.Version) ApplyFrameRate();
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
        if (options?.ScreenshotPath != null && options.Frames is { } n && framesDrawn == n) Capture();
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
