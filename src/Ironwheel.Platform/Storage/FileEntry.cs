using System.Runtime.InteropServices;

namespace Ironwheel.Platform;

/// <summary>
/// What a path names on the disk, seen without following a symbolic link: the kind of entry and, on Unix-like
/// systems, who owns it and its permission bits. The saves ask before they write, so that a link planted in
/// the data folder is replaced or moved aside instead of being written through.
/// </summary>
public readonly record struct FileEntry(FileEntryKind Kind, int Owner, UnixFileMode Mode)
{
    public static readonly FileEntry Missing = new(FileEntryKind.Missing, -1, UnixFileMode.None);

    /// <summary>The user this process runs as; -1 where the system has no such number.</summary>
    public static int CurrentUser => OperatingSystem.IsWindows() ? -1 : (int)Native.geteuid();

    /// <summary>The entry at <paramref name="path"/> itself (a link is told as a link, not as what it points to).</summary>
    public static FileEntry Of(string path)
    {
        if (OperatingSystem.IsLinux()) return OfLinux(path);
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return new FileEntry(FileEntryKind.Link, -1, UnixFileMode.None);
        if (Directory.Exists(path)) return new FileEntry(FileEntryKind.Folder, -1, ModeOf(path));
        return info.Exists ? new FileEntry(FileEntryKind.File, -1, ModeOf(path)) : Missing;
    }

    private static UnixFileMode ModeOf(string path) => OperatingSystem.IsWindows() ? UnixFileMode.None : File.GetUnixFileMode(path);

    private static unsafe FileEntry OfLinux(string path)
    {
        // statx has one layout on every Linux machine: the owner at byte 20, the type and mode bits at byte 28
        byte* buffer = stackalloc byte[256];
        if (Native.statx(Native.AT_FDCWD, path, Native.AT_SYMLINK_NOFOLLOW, Native.STATX_TYPE | Native.STATX_MODE | Native.STATX_UID, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is Native.ENOENT or Native.ENOTDIR) return Missing;
            throw new IOException($"'{path}' could not be looked at (error {error}).");
        }
        int owner = *(int*)(buffer + 20);
        int mode = *(ushort*)(buffer + 28);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileEntryKind.File,
            0x4000 => FileEntryKind.Folder,
            0xA000 => FileEntryKind.Link,
            _ => FileEntryKind.Other,
        };
        return new FileEntry(kind, owner, (UnixFileMode)(mode & 0xFFF));
    }

    private static class Native
    {
        public const int AT_FDCWD = -100;
        public const int AT_SYMLINK_NOFOLLOW = 0x100;
        public const uint STATX_TYPE = 0x1;
        public const uint STATX_MODE = 0x2;
        public const uint STATX_UID = 0x8;
        public const int ENOENT = 2;
        public const int ENOTDIR = 20;

        [DllImport("libc", SetLastError = true)]
        public static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

        [DllImport("libc")]
        public static extern uint geteuid();
    }
}
