using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ironwheel.Platform;

/// <summary>
/// The file operations through which the preference store, the device identity and the resource folder
/// touch the disk. <see cref="Current"/> is the real disk; tests put in a subclass to play what a real
/// disk does to another user (files that may not be read, folders that may not be written), which a run
/// as the administrator cannot otherwise see.
/// </summary>
public class FileSystem
{
    public static readonly FileSystem Disk = new();

    static FileSystem() => StaticState.Register(() => Current = Disk);

    public static FileSystem Current { get; set; } = Disk;

    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual bool DirectoryExists(string path) => Directory.Exists(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual string ReadAllText(string path) => File.ReadAllText(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);

    /// <summary>What stands at the path itself, a link seen as a link.</summary>
    public virtual FileEntry EntryOf(string path) => FileEntry.Of(path);

    /// <summary>
    /// Writes a new file and forces its bytes to the disk before returning. Whatever had the name before (a
    /// file left by a save cut short, or a link put there to send the bytes elsewhere) is replaced as an
    /// entry, never written through; a folder of that name stops the write.
    /// </summary>
    public void WriteDurably(string path, byte[] bytes) => WriteDurably(path, (ReadOnlySpan<byte>)bytes);

    /// <inheritdoc cref="WriteDurably(string, byte[])"/>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        var entry = EntryOf(path);
        if (entry.Kind == FileEntryKind.Folder) throw new IOException($"'{path}' is a folder; nothing is written over it.");
        if (entry.Kind != FileEntryKind.Missing) File.Delete(path);
        // a new entry or none: should another appear meanwhile, the write stops instead of following it
        // one write of the whole file: no buffer of the stream's own in between
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> at the end of the regular file at <paramref name="path"/>, made when missing.
    /// Anything else of that name (a link, a folder, a pipe or a device) is not written to:
    /// <see cref="NotRegularFileException"/> says what it is.
    /// </summary>
    public virtual void AppendToRegularFile(string path, byte[] bytes)
    {
        var entry = EntryOf(path);
        if (entry.Kind is not (FileEntryKind.Missing or FileEntryKind.File)) throw new NotRegularFileException(path, entry.Kind);
        using var stream = OpenForAppend(path);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>
    /// Renames the entry at <paramref name="path"/> (whatever it is: a link is renamed, not what it points to)
    /// to a free name beside it ending in ".aside" and a number; returns the new name.
    /// </summary>
    public virtual string MoveAside(string path)
    {
        string aside = path + ".aside";
        for (int n = 1; EntryOf(aside).Kind != FileEntryKind.Missing; n++) aside = path + ".aside" + n;
        if (EntryOf(path).Kind == FileEntryKind.Folder) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    private static FileStream OpenForAppend(string path)
    {
        // one write of the whole piece each time: no buffer of the stream's own in between (nor its 4 KB made anew
        // for every line appended); the bits are the process's own kernel interface (an x64 process on an ARM machine speaks x64)
        if (!OperatingSystem.IsLinux() || LinuxOpenFlags.Current is not { } bits)
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        // a link that took the name since the look above is refused by the open itself, and a pipe does not hold it up
        int flags = LinuxOpenFlags.WriteOnly | LinuxOpenFlags.Create | LinuxOpenFlags.Append | LinuxOpenFlags.NonBlock
            | LinuxOpenFlags.CloseOnExec | bits.NoFollow;
        int fd = NativeFolder.open(path, flags, NativeFolder.UserReadWrite);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw error == NativeFolder.ELOOP
                ? new NotRegularFileException(path, FileEntryKind.Link)
                : new IOException($"'{path}' could not be opened to append (error {error}).");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (handle.IsInvalid) throw new IOException($"'{path}' could not be opened to append.");
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    /// <summary>
    /// Forces a folder's entries (the names of its files) to the disk, so that a rename survives a power
    /// cut. Only Unix-like systems need and allow it; a failure is no error of the caller's.
    /// </summary>
    public virtual void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        // on a processor whose folder bit is not known the open is not limited to folders; the flush still holds
        int folderOnly = OperatingSystem.IsLinux() ? LinuxOpenFlags.Current?.Directory ?? 0 : 0;
        int fd = NativeFolder.open(folder, LinuxOpenFlags.ReadOnly | folderOnly);
        if (fd < 0) return;
        try
        {
            NativeFolder.fsync(fd);
        }
        finally
        {
            NativeFolder.close(fd);
        }
    }

    private static class NativeFolder
    {
        public const int ELOOP = 40;
        public const int UserReadWrite = 0x180;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true, EntryPoint = "open")]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
