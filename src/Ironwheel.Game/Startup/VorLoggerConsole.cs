using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// The debug log console plug-in: keeps the latest log lines (plain and collapsed, up to <see cref="MaxLines"/> each), shows them in an on-screen
/// window, and is called up from a hidden menu spot (<see cref="ButtonLogger"/>). The first time it asks
/// for the console password; once unlocked, the preference "VorLogger" opens it directly from then on.
/// </summary>
public sealed class VorLoggerConsole : Component
{
    public enum WindowSize
    {
        FullScreen = 0,
        HalfSize = 1,
    }

    public const string OBJECT_NAME = "VorLogger";
    public const string WINDOW_TITLE = "VorLoggerConsole";
    public const string UNLOCK_KEY = "VorLogger";
    public const int margin = 20;
    public const int fontSize = 25;

    /// <summary>
    /// Lines kept in each list; past it the oldest go. A long session logs without end, and the window
    /// composes every kept line into one text whenever a line comes, so the store must stay bounded.
    /// </summary>
    public const int MaxLines = 1000;

    /// <summary>The console is part of this build: start-up lines are kept for it.</summary>
    public static bool customCodeEnable = true;

    /// <summary>Start-up has finished; from now on the console's own listener collects lines.</summary>
    public static bool customCodeIsInit;

    /// <summary>The console has been called up; cleared by its next drawing pass.</summary>
    public static bool vorLoggerEnable;

    /// <summary>Whether the console may be called up at all.</summary>
    public static bool enableConsole = true;

    public static VorLoggerConsole? Instance;

    private static readonly object Gate = new();
    private static readonly List<ConsoleLogLine> logs = new();
    private static readonly List<ConsoleLogLine> collapsedLogs = new();

    public WindowSize windowSize = WindowSize.FullScreen;
    public bool showStackTrace;
    public bool collapse;
    public string typedPassword = "";

    private static int storeVersion;

    private ConsolePassword password = ConsolePassword.FromHash(null);
    private Action<LogEntry>? listener;
    private LogConsoleWidgets? widgets;

    static VorLoggerConsole() => StaticState.Register(Reset);

    private static void Reset()
    {
        customCodeEnable = true;
        customCodeIsInit = false;
        vorLoggerEnable = false;
        enableConsole = true;
        Instance = null;
        lock (Gate)
        {
            logs.Clear();
            collapsedLogs.Clear();
            storeVersion = 0;
        }
    }

    public bool IsWindowShown { get; private set; }

    public bool IsPasswordPromptShown { get; private set; }

    /// <summary>Whether the console hears the general log itself.</summary>
    public static bool IsListening => Instance != null && Instance.listener != null;

    /// <summary>Every kept line, oldest first (a copy).</summary>
    public static ConsoleLogLine[] Logs
    {
        get
        {
            lock (Gate) return logs.ToArray();
        }
    }

    /// <summary>The kept lines with equal consecutive lines merged into one with a count (a copy).</summary>
    public static ConsoleLogLine[] CollapsedLogs
    {
        get
        {
            lock (Gate) return collapsedLogs.ToArray();
        }
    }

    /// <summary>Keeps one line in the console's store.</summary>
    public static void AddLog(string message, string stackTrace, LogLevel type)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        lock (Gate)
        {
            logs.Add(new ConsoleLogLine(stamp, message, stackTrace ?? "", type));
            var last = collapsedLogs.Count > 0 ? collapsedLogs[^1] : null;
            if (last != null && last.SameAs(message, stackTrace ?? "", type)) last.count++;
            else collapsedLogs.Add(new ConsoleLogLine(stamp, message, stackTrace ?? "", type));
            if (logs.Count > MaxLines) logs.RemoveRange(0, logs.Count - MaxLines);
            if (collapsedLogs.Count > MaxLines) collapsedLogs.RemoveRange(0, collapsedLogs.Count - MaxLines);
            storeVersion++;
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            logs.Clear();
            collapsedLogs.Clear();
            storeVersion++;
        }
    }

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        SceneObject.Name = OBJECT_NAME;
        password = ConsolePassword.Load();
        if (enableConsole && PreferenceStore.HasKey(UNLOCK_KEY)) ShowWindow();
    }

    /// <summary>The drawing pass: answers a call-up, takes the typed password, and updates the widgets.</summary>
    protected override void OnLateFrame()
    {
        if (enableConsole && vorLoggerEnable)
        {
            vorLoggerEnable = false;
            if (PreferenceStore.HasKey(UNLOCK_KEY))
            {
                if (IsWindowShown) CloseWindow();
                else ShowWindow();
            }
            else
            {
                IsPasswordPromptShown = !IsPasswordPromptShown;
            }
        }
        if (IsPasswordPromptShown) TakeTyping(InputDevices.Keyboard);
        if (widgets == null && !IsWindowShown && !IsPasswordPromptShown) return;
        widgets ??= new LogConsoleWidgets(this);
        int version;
        lock (Gate) version = storeVersion;
        widgets.Sync(this, version);
    }

    private void TakeTyping(KeyboardState keyboard)
    {
        var typed = keyboard.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
            if (!char.IsControl(typed[i])) typedPassword += typed[i];
        if (keyboard.WasPressedThisFrame(Key.Backspace) && typedPassword.Length > 0) typedPassword = typedPassword[..^1];
        if (keyboard.WasPressedThisFrame(Key.Enter) || keyboard.WasPressedThisFrame(Key.NumpadEnter)) SubmitPassword(typedPassword);
    }

    /// <summary>Checks the typed text against the console password; true when it unlocked the console.</summary>
    public bool SubmitPassword(string typed)
    {
        if (!password.Matches(typed)) return false;
        typedPassword = "";
        IsPasswordPromptShown = false;
        ShowWindow();
        PreferenceStore.SetString(UNLOCK_KEY, "true");
        PreferenceStore.Save();
        return true;
    }

    public void ShowWindow()
    {
        IsWindowShown = true;
        if (listener != null) return;
        listener = OnLogMessage;
        Log.MessageLogged += listener;
    }

    public void CloseWindow() => IsWindowShown = false;

    public void ToggleStackTrace() => showStackTrace = !showStackTrace;

    public void ToggleCollapse() => collapse = !collapse;

    public void ToggleWindowSize() =>
        windowSize = windowSize == WindowSize.FullScreen ? WindowSize.HalfSize : WindowSize.FullScreen;

    private static void OnLogMessage(LogEntry entry) => AddLog(entry.Message, entry.StackTrace ?? "", entry.Level);

    protected override void OnDestroy()
    {
        if (listener != null) Log.MessageLogged -= listener;
        listener = null;
        if (Instance == this) Instance = null;
    }
}
