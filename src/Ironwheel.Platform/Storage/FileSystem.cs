using System.Runtime.InteropServices;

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

    /// <summary>Writes a new file and forces its bytes to the disk before returning.</summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Forces a folder's entries (the names of its files) to the disk, so that a rename survives a power
    /// cut. Only Unix-like systems need and allow it; a failure is no error of the caller's.
    /// </summary>
    public virtual void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = NativeFolder.open(folder, NativeFolder.O_RDONLY | (OperatingSystem.IsLinux() ? NativeFolder.O_DIRECTORY_LINUX : 0));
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
        public const int O_RDONLY = 0;
        public const int O_DIRECTORY_LINUX = 0x10000;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
