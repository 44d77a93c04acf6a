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
        if (pathOrUrl.Contains("://", StringComparison.Ordinal))
        {
            var op = Http.Get(pathOrUrl, timeoutSeconds);
            op.Wait();
            if (op.Succeeded) return op.Text;
            Log.Error($"Packaged file {pathOrUrl} could not be fetched: {op.Error}");
            return null;
        }
        var full = Path.IsPathRooted(pathOrUrl) ? pathOrUrl : PathOf(pathOrUrl);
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

    public static bool Exists(string fileName) => File.Exists(PathOf(fileName));
}
