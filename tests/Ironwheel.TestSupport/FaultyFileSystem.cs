using Ironwheel.Platform;

namespace Ironwheel.TestSupport;

/// <summary>
/// The disk as another user sees it: files that may not be read and folders in which nothing may be
/// made, moved or renamed, answered with the exception the real disk gives. Tests run as the
/// administrator, for whom the real permission bits deny nothing. Records every call in order.
/// </summary>
public sealed class FaultyFileSystem : FileSystem
{
    private readonly List<string> calls = new();

    /// <summary>Full paths (or bare file names, matching in any folder) that may not be read.</summary>
    public HashSet<string> UnreadableFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Folders whose entries may not be made, moved or replaced.</summary>
    public HashSet<string> ReadOnlyFolders { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (calls) return calls.ToArray();
        }
    }

    private void Record(string call)
    {
        lock (calls) calls.Add(call);
    }

    private void CheckRead(string path)
    {
        if (UnreadableFiles.Contains(Path.GetFullPath(path)) || UnreadableFiles.Contains(Path.GetFileName(path)))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    private void CheckWrite(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        if (ReadOnlyFolders.Contains(folder.TrimEnd(Path.DirectorySeparatorChar)))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    public override byte[] ReadAllBytes(string path)
    {
        Record("read " + Path.GetFileName(path));
        CheckRead(path);
        return base.ReadAllBytes(path);
    }

    public override string ReadAllText(string path)
    {
        Record("read " + Path.GetFileName(path));
        CheckRead(path);
        return base.ReadAllText(path);
    }

    public override void CreateDirectory(string path)
    {
        if (!Directory.Exists(path)) CheckWrite(path);
        base.CreateDirectory(path);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        Record($"move {Path.GetFileName(from)} {Path.GetFileName(to)}");
        CheckWrite(from);
        CheckWrite(to);
        base.Move(from, to, overwrite);
    }

    public override void Copy(string from, string to)
    {
        Record($"copy {Path.GetFileName(from)} {Path.GetFileName(to)}");
        CheckRead(from);
        CheckWrite(to);
        base.Copy(from, to);
    }

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Record("write " + Path.GetFileName(path));
        CheckWrite(path);
        base.WriteDurably(path, bytes);
    }

    public override void FlushFolder(string folder)
    {
        Record("flush folder " + Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar)));
        base.FlushFolder(folder);
    }
}
