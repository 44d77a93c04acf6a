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

    /// <summary>Drawing quality for this run (true High, false Low); null keeps the stored choice.</summary>
    public bool? HighQuality { get; set; }

    /// <summary>
    /// Where a player's data lives when no --data-dir is given: under XDG_DATA_HOME, else the user's application
    /// data folder (from the home folder). Without either, a folder of the user's own in the shared temporary
    /// folder (see <see cref="CheckDataFolder"/>).
    /// </summary>
    public static string DefaultDataFolder() => DefaultDataFolder(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string DefaultDataFolder(string? dataHome, string? applicationData)
    {
        var baseDir = dataHome;
        if (string.IsNullOrEmpty(baseDir)) baseDir = applicationData;
        if (string.IsNullOrEmpty(baseDir)) baseDir = SharedFallbackRoot;
        return Path.Combine(baseDir, "Ironwheel");
    }

    /// <summary>
    /// The user's own folder in the shared temporary folder, named with the user's number so that users do not
    /// meet; every user may make entries there, so it is made private (0700) and checked before use.
    /// </summary>
    public static string SharedFallbackRoot =>
        Path.Combine(Path.GetTempPath(), "ironwheel-data-" + (FileEntry.CurrentUser is >= 0 and var user ? user.ToString(System.Globalization.CultureInfo.InvariantCulture) : Environment.UserName));

    /// <summary>
    /// For a data folder in <see cref="SharedFallbackRoot"/>: makes that folder (mode 0700) or takes it back to
    /// 0700 when it is the user's own. Returns why it may not be used (it belongs to another user, or is no
    /// folder at all); null when the data folder may be used. Other data folders are the user's choice and pass.
    /// </summary>
    public static string? CheckDataFolder(string dataFolder)
    {
        var root = SharedFallbackRoot;
        var full = Path.GetFullPath(dataFolder);
        if (full != root && !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return PrivateFolder(root);
    }

    internal static string? PrivateFolder(string root)
    {
        if (OperatingSystem.IsWindows()) return null;
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const string Advice = "set XDG_DATA_HOME or HOME, or give --data-dir";
        try
        {
            if (FileEntry.Of(root).Kind == FileEntryKind.Missing) Directory.CreateDirectory(root, OwnerOnly);
            // looked at after making it: another user may have made it first
            var entry = FileEntry.Of(root);
            if (entry.Kind != FileEntryKind.Folder)
                return $"The data folder {root} is not a folder of its own (a link or a file has its name); it is not used: {Advice}.";
            if (entry.Owner != FileEntry.CurrentUser)
                return $"The data folder {root} belongs to another user (user {entry.Owner}); it is not used: {Advice}.";
            if (entry.Mode != OwnerOnly) File.SetUnixFileMode(root, OwnerOnly);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {root} could not be made private ({e.Message}): {Advice}.";
        }
    }
}
