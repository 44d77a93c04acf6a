using System.Diagnostics;
using System.Globalization;

namespace Ironwheel.Benchmarks;

/// <summary>
/// The game run as a player runs it, as a process of its own: the build output (through the dotnet host) or a
/// published folder (its own executable). Times the whole process from its start to its exit and keeps its log.
/// </summary>
public sealed class GameProcess
{
    private GameProcess(string folder, string label)
    {
        Folder = folder;
        Label = label;
    }

    public string Folder { get; }

    /// <summary>How the figures name it: "build output" or the published folder's name.</summary>
    public string Label { get; }

    /// <summary>The build output of the solution this benchmark belongs to (src/Ironwheel/bin/Release).</summary>
    public static GameProcess? BuildOutput()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Ironwheel.slnx"))) continue;
            var folder = Path.Combine(dir.FullName, "src", "Ironwheel", "bin", "Release", "net10.0");
            return File.Exists(Path.Combine(folder, "Ironwheel.dll")) ? new GameProcess(folder, "build output") : null;
        }
        return null;
    }

    /// <summary>A published folder (scripts/publish.sh) or another build output, named on the command line.</summary>
    public static GameProcess? At(string folder)
    {
        folder = Path.GetFullPath(folder);
        bool dll = File.Exists(Path.Combine(folder, "Ironwheel.dll"));
        bool exe = File.Exists(Path.Combine(folder, "Ironwheel"));
        if (!dll && !exe) return null;
        return new GameProcess(folder, Path.GetFileName(folder.TrimEnd('/')));
    }

    /// <summary>Runs the game with <paramref name="args"/>; returns its log lines and the wall seconds from start to exit.</summary>
    public (List<string> Lines, double Seconds) Run(params string[] args) => Run(null, args);

    /// <summary>Runs the game with <paramref name="args"/> and <paramref name="environment"/> added to its own.</summary>
    public (List<string> Lines, double Seconds) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // a folder with the game's own dependency manifest beside a native executable is a self-contained publish:
        // run the executable; a plain build output runs through the dotnet host as `dotnet run` does
        string exe = Path.Combine(Folder, "Ironwheel");
        string dll = Path.Combine(Folder, "Ironwheel.dll");
        bool own = File.Exists(exe) && (!File.Exists(dll) || !File.Exists(Path.Combine(Folder, "Ironwheel.runtimeconfig.json")) || SelfContained());
        var start = new ProcessStartInfo(own ? exe : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!own) start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        var lines = new List<string>();
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) lines.Add(line);
        p.WaitForExit();
        return (lines, watch.Elapsed.TotalSeconds);
    }

    private bool SelfContained()
    {
        var config = Path.Combine(Folder, "Ironwheel.runtimeconfig.json");
        return File.Exists(config) && File.ReadAllText(config).Contains("\"includedFrameworks\"", StringComparison.Ordinal);
    }

    /// <summary>
    /// The environment of a game run with a sound device on a machine that may have none: ALSA's null device, which
    /// takes the stream and plays it nowhere (a player's machine opens its sound card on the same path). Null off Linux.
    /// </summary>
    public static IReadOnlyDictionary<string, string>? NullSoundDevice(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var config = Path.Combine(folder, "asound-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        return new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };
    }

    /// <summary>The machine's load average over the last minute, as /proc/loadavg says.</summary>
    public static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>"min / median / max" of <paramref name="values"/> in <paramref name="format"/>.</summary>
    public static string MinMedianMax(List<double> values, string format, string unit = "")
    {
        if (values.Count == 0) return "n/a";
        var sorted = values.OrderBy(v => v).ToList();
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture) + unit;
        return $"{F(sorted[0])} / {F(sorted[sorted.Count / 2])} / {F(sorted[^1])}";
    }
}
