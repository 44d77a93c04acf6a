/*
 * Checks LinuxOpenFlags.For for each listed architecture against the expected folder-only and
 * no-link bits, and checks that it returns null where the layout is not known.
 */
using System.Runtime.InteropServices;
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Storage;

/// <summary>The folder-only and no-link bits of open() follow the processor's kernel numbering.</summary>
public class LinuxOpenFlagsTests
{
    [Theory]
    [InlineData(Architecture.X64, 0x10000, 0x20000)]
    [InlineData(Architecture.X86, 0x10000, 0x20000)]
    [InlineData(Architecture.RiscV64, 0x10000, 0x20000)]
    [InlineData(Architecture.LoongArch64, 0x10000, 0x20000)]
    [InlineData(Architecture.S390x, 0x10000, 0x20000)]
    [InlineData(Architecture.Arm64, 0x4000, 0x8000)]
    [InlineData(Architecture.Arm, 0x4000, 0x8000)]
    [InlineData(Architecture.Armv6, 0x4000, 0x8000)]
    [InlineData(Architecture.Ppc64le, 0x4000, 0x8000)]
    public void Bits_by_processor(Architecture architecture, int directory, int noFollow)
    {
        // Both bits are compared as one value, so a swapped pair fails too: Arm64 must give 0x4000
        // then 0x8000.
        Assert.Equal(new LinuxOpenFlags(directory, noFollow), LinuxOpenFlags.For(architecture));
    }

    [Fact]
    public void A_processor_of_unknown_layout_gets_no_bits_rather_than_wrong_ones()
    {
        Assert.Null(LinuxOpenFlags.For(Architecture.Wasm));
        // 999 is a number with no name in the enum, so For must not assume a named member.
        Assert.Null(LinuxOpenFlags.For((Architecture)999));
    }
}
