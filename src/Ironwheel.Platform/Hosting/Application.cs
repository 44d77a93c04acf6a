namespace Ironwheel.Platform;

/// <summary>The running application: quitting with an exit code, focus and pause, the data folder.</summary>
public static class Application
{
    static Application() => StaticState.Register(Reset);

    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>Where the preference store and the device identity live.</summary>
    public static string DataFolder { get; internal set; } = "";

    /// <summary>The development editor does not exist here; game code asks anyway.</summary>
    public static bool IsEditor => false;

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised when the application is paused (true) or resumed (false) by the system.</summary>
    public static event Action<bool>? PauseChanged;

    private static void Reset()
    {
        QuitRequested = false;
        ExitCode = 0;
        IsFocused = true;
        FocusChanged = null;
        PauseChanged = null;
    }

    /// <summary>Asks the host to stop after the current frame; the first non-zero code wins.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (!QuitRequested || (ExitCode == 0 && exitCode != 0)) ExitCode = exitCode;
        QuitRequested = true;
    }

    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public static void SetPaused(bool paused) => PauseChanged?.Invoke(paused);
}
