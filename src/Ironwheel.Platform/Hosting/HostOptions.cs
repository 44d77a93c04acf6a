namespace Ironwheel.Platform;

/// <summary>How a run is set up (from the command line).</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }

    /// <summary>Frames to run before quitting with code 0; null runs until quit.</summary>
    public int? Frames { get; set; }

    /// <summary>Fixed frame time in seconds for headless runs.</summary>
    public float Delta { get; set; } = 1f / 60f;

    public string DataFolder { get; set; } = DefaultDataFolder();

    public string? AssetsFolder { get; set; }

    public string? Scene { get; set; }

    public int Seed { get; set; }

    public SystemLanguage? Language { get; set; }

    public string? ScreenshotPath { get; set; }

    public bool Autoplay { get; set; }

    /// <summary>Where each match of this run is also recorded as it ends (--record).</summary>
    public string? RecordPath { get; set; }

    /// <summary>A recorded match to play back in this run (--replay).</summary>
    public string? ReplayPath { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>Frame cap with a window (0: uncapped).</summary>
    public int FrameCap { get; set; } = 60;

    public bool VSync { get; set; } = true;

    /// <summary>The frame cap was given for this run (--fps): stored settings do not replace it.</summary>
    public bool FrameCapGiven { get; set; }

    /// <summary>Vertical sync was set for this run (--no-vsync): stored settings do not replace it.</summary>
    public bool VSyncGiven { get; set; }

    public static string DefaultDataFolder()
    {
        var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "ironwheel-data");
        return Path.Combine(baseDir, "Ironwheel");
    }
}
