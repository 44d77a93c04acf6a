namespace Ironwheel.Platform;

/// <summary>
/// Files shipped with the game (the streaming-assets folder). Paths containing "://" are fetched
/// through HTTP instead of read from disk.
/// </summary>
public static class PackagedFiles
{
    static PackagedFiles() => StaticState.Register(() => Folder = DefaultFolder);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "StreamingAssets");

    /// <summary>The packaged-files folder (overridden with --assets).</summary>
    public static string Folder { get; set; } = DefaultFolder;

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>Reads a packaged file; null (with a logged error) when it is missing or unreadable.</summary>
    public static string? ReadText(string pathOrUrl, float timeoutSeconds = 10f)
    {
        // a bare name is joined with the folder first: a folder behind an address is fetched from there too
        var full = IsAddress(pathOrUrl) || Path.IsPathRooted(pathOrUrl) ? pathOrUrl : PathOf(pathOrUrl);
        if (IsAddress(full))
        {
            var op = Http.Get(full, timeoutSeconds);
            op.Wait();
            if (op.Succeeded) return op.Text;
            Log.Error($"Packaged file {full} could not be fetched: {op.Error}");
            return null;
        }
        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Packaged file {full} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the packaged file is there; one behind an address is taken to be (reading it tells).</summary>
    public static bool Exists(string fileName) => IsAddress(PathOf(fileName)) || File.Exists(PathOf(fileName));

    private static bool IsAddress(string path) => path.Contains("://", StringComparison.Ordinal);
}
