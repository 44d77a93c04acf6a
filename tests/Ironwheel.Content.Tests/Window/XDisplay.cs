using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// A display for window tests: the session's own (DISPLAY set), or a virtual one from Xvfb started once for
/// the test run (Xvfb picks a free display number itself) and stopped politely at the end, so that it
/// removes its lock file. Without either, window tests are skipped with the reason.
/// </summary>
internal static class XDisplay
{
    private const int SigTerm = 15;
    private static readonly Lazy<(string? Display, string? Reason)> Shared = new(Open);
    private static Process? xvfb;

    public static string? Display => Shared.Value.Display;

    public static string? SkipReason => Shared.Value.Reason;

    /// <summary>Whether the display is the virtual one started here, nobody's desktop: only there may a test send input.</summary>
    public static bool IsOwn => Display != null && xvfb != null;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static (string?, string?) Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, null);
        var path = FindXvfb();
        if (path == null) return (null, "Window tests need a display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).");
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // -displayfd 1: Xvfb chooses a free display and writes its number to standard output.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x1000x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var p = Process.Start(start);
        if (p == null) return (null, "Window tests need a display: Xvfb could not be started.");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            Stop(p);
            return (null, "Window tests need a display: Xvfb did not report a display.");
        }
        xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(xvfb);
        return ($":{number}", null);
    }

    private static void Stop(Process? p)
    {
        try
        {
            if (p is not { HasExited: false }) return;
            if (!OperatingSystem.IsWindows()) Kill(p.Id, SigTerm);
            if (!p.WaitForExit(3000)) p.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
