using System.Runtime.InteropServices;

namespace Ironwheel.Platform;

/// <summary>
/// The bits of Linux's open() that <see cref="FileSystem"/> passes. Most are one value everywhere, but the
/// kernel numbers "folder only" and "no link" differently on ARM and POWER than on x86 and the other
/// generic-layout processors: a wrong bit there asks for something else (on arm64 the x86 folder bit is
/// unbuffered access, the x86 no-link bit is large-file support), so the guard silently goes.
/// </summary>
internal readonly record struct LinuxOpenFlags(int Directory, int NoFollow)
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Append = 0x400;
    public const int NonBlock = 0x800;
    public const int CloseOnExec = 0x80000;

    private static readonly LinuxOpenFlags Generic = new(Directory: 0x10000, NoFollow: 0x20000);
    private static readonly LinuxOpenFlags ArmAndPower = new(Directory: 0x4000, NoFollow: 0x8000);

    /// <summary>This process's values; null on a processor whose layout is not known here.</summary>
    public static LinuxOpenFlags? Current { get; } = For(RuntimeInformation.ProcessArchitecture);

    /// <summary>The values for <paramref name="architecture"/>; null when its layout is not known here.</summary>
    public static LinuxOpenFlags? For(Architecture architecture) => architecture switch
    {
        Architecture.X86 or Architecture.X64 or Architecture.S390x or Architecture.LoongArch64 or Architecture.RiscV64 => Generic,
        Architecture.Arm or Architecture.Armv6 or Architecture.Arm64 or Architecture.Ppc64le => ArmAndPower,
        _ => null,
    };
}
