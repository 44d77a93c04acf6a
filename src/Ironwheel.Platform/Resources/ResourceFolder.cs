/*
 * Serves assets by normalized path from two sources: text files read through FileSystem and
 * factories called on first load. Load consults the files only when the type asked for is
 * TextAsset or object, then falls back to the factories. LoadAll gathers matching paths from both
 * sources and sends each through Load, so the same precedence and caches apply. The state is
 * static, and a reset registered with StaticState empties it and restores Root.
 */
namespace Ironwheel.Platform;

/// <summary>
/// Assets loaded by path at run time. Text assets are files under <see cref="Root"/> (path without
/// extension); data assets and templates are registered by path by the content. A missing path gives null.
/// </summary>
public static class ResourceFolder
{
    private static readonly string[] TextExtensions = { ".txt", ".json", ".xml", ".bytes", ".csv" };
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextAsset?> TextCache = new(StringComparer.Ordinal);

    static ResourceFolder() => StaticState.Register(Reset);

    /// <summary>Folder of the text assets (default: Assets/Resources beside the program).</summary>
    public static string Root { get; set; } = DefaultRoot;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    private static void Reset()
    {
        Factories.Clear();
        Loaded.Clear();
        TextCache.Clear();
        Root = DefaultRoot;
    }

    /// <summary>Registers an asset made on first load (data assets get their after-load hook then).</summary>
    public static void Register(string path, Func<object> factory)
    {
        path = Normalize(path);
        Factories[path] = factory;
        // Drops the instance already made, so the next load calls the new factory; callers holding
        // the old one keep it.
        Loaded.Remove(path);
    }

    public static void Register(string path, object asset) => Register(path, () => asset);

    public static T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object))
        {
            var text = LoadText(path);
            if (text != null) return text as T;
        }
        return LoadRegistered(path) as T;
    }

    /// <summary>All assets of type T directly in a folder, text files and registered assets, ordered by path.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder);
        var prefix = folder.Length == 0 ? "" : folder + "/";
        // The set merges a path that is both registered and a file, or a file with two extensions,
        // so it loads once.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in Factories.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0) paths.Add(key);
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object))
        {
            // The root is handled apart because InsideRoot accepts only paths below it. A null
            // folder skips the files but keeps registered assets.
            var dir = folder.Length == 0 ? Path.GetFullPath(Root) : InsideRoot(folder);
            if (dir != null && Directory.Exists(dir))
            {
                string[] found;
                try
                {
                    found = Directory.GetFiles(dir);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Resource folder '{folder}' could not be listed: {e.Message}");
                    found = System.Array.Empty<string>();
                }
                foreach (var file in found)
                {
                    if (Array.IndexOf(TextExtensions, Path.GetExtension(file).ToLowerInvariant()) < 0) continue;
                    paths.Add(prefix + Path.GetFileNameWithoutExtension(file));
                }
            }
        }
        var result = new List<T>();
        // Load makes each registered asset found here, even one whose type then drops it from the
        // result.
        foreach (var p in paths)
            if (Load<T>(p) is { } asset) result.Add(asset);
        return result.ToArray();
    }

    private static object? LoadRegistered(string path)
    {
        if (Loaded.TryGetValue(path, out var asset)) return asset;
        if (!Factories.TryGetValue(path, out var factory)) return null;
        try
        {
            asset = factory();
        }
        catch (Exception e)
        {
            Log.Error($"Resource '{path}' could not be made: {e.Message}");
            // Nothing is stored, so the next load calls the factory again.
            return null;
        }
        if (asset is DataAsset data)
        {
            // For "ui/menu" the last slash is at 2, giving "menu"; without a slash, -1 + 1 = 0
            // keeps the whole path.
            if (data.Name.Length == 0) data.Name = path[(path.LastIndexOf('/') + 1)..];
            data.RunAfterLoad();
        }
        // A null result is stored too, and the factory is not called again until the path is
        // registered anew.
        Loaded[path] = asset;
        return asset;
    }

    private static TextAsset? LoadText(string path)
    {
        if (TextCache.TryGetValue(path, out var cached)) return cached;
        TextAsset? asset = null;
        var files = FileSystem.Current;
        // Array order decides between files of one name: with a.txt and a.json present, "a" gives
        // a.txt.
        foreach (var ext in TextExtensions)
        {
            var file = InsideRoot(path + ext);
            if (file == null)
            {
                Log.Error($"Resource '{path}' lies outside the resource folder; it is not read.");
                break;
            }
            if (!files.FileExists(file)) continue;
            try
            {
                asset = new TextAsset(Path.GetFileNameWithoutExtension(file), files.ReadAllText(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Resource '{path}' could not be read: {e.Message}");
            }
            // The first existing file ends the search even when reading it failed.
            break;
        }
        // Misses are cached as null, so the disk is not searched, nor the error logged, again
        // until a reset.
        TextCache[path] = asset;
        return asset;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>The full path of a file under <see cref="Root"/>; null when the path climbs out of it.</summary>
    private static string? InsideRoot(string relative)
    {
        // Refuses any ".." segment, even in "a/../b", which would stay inside.
        foreach (var segment in relative.Split('/'))
            if (segment == "..") return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // The closing separator keeps a sibling such as "Resources2" from passing as inside
        // "Resources".
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal) ? full : null;
    }
}
