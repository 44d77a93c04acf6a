using System.Diagnostics;

namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// A display for window tests: the session's own (DISPLAY set), or a virtual one from Xvfb started once for
/// the test run. Without either, window tests are skipped with the reason.
/// </summary>
internal static class XDisplay
{
    private static readonly Lazy<(string? Display, string? Reason)> Shared = new(Open);
    private static Process? xvfb;

    public static string? Display => Shared.Value.Display;

    public static string? SkipReason => Shared.Value.Reason;

    private static (string?, string?) Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, null);
        var path = FindXvfb();
        if (path == null) return (null, "Window tests need a display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).");
        for (int n = 91; n < 120; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1600x1000x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var p = Process.Start(start);
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // Wait for the server's socket (real time: an outside process is starting).
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                p.WaitForExit(50);
            if (p.HasExited) continue;
            xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return ($":{n}", null);
        }
        return (null, "Window tests need a display: Xvfb could not be started.");
    }

    private static void Stop()
    {
        try
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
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
