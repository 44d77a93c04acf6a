using Ironwheel.Desktop;

namespace Ironwheel.Content.Tests.Desktop;

/// <summary>
/// The clear middle the interface leaves out of a sprite's quad: only texels with no alpha, a texel away from
/// anything drawn, and none at all when the middle is drawn or too small to matter.
/// </summary>
public class SpriteHollowTests
{
    /// <summary>A square sprite with an opaque border of <paramref name="border"/> texels and a clear inside, plus opaque blocks.</summary>
    private static byte[] Frame(int size, int border, params (int X0, int Y0, int X1, int Y1)[] blocks)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool drawn = x < border || y < border || x >= size - border || y >= size - border;
                foreach (var b in blocks) drawn |= x >= b.X0 && x <= b.X1 && y >= b.Y0 && y <= b.Y1;
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 200;
                rgba[i + 3] = (byte)(drawn ? 255 : 0);
            }
        return rgba;
    }

    public static TheoryData<string, byte[], int, int[]?> Cases => new()
    {
        // clear from 3 to 28: texels 3 and 28 stay as a margin beside the border
        { "frame", Frame(32, 3), 32, new[] { 4, 4, 28, 28 } },
        // a notch in one inner corner narrows the middle from every side until it is all clear
        { "notched frame", Frame(32, 3, (5, 5, 7, 7)), 32, new[] { 9, 9, 23, 23 } },
        { "solid panel", Frame(32, 16), 32, null },
        { "dot in the middle", Frame(32, 3, (16, 16, 16, 16)), 32, null },
        // a clear middle of 8 texels loses its margins and is too small to bother with
        { "thick frame", Frame(20, 6), 20, null },
        { "too small a sprite", Frame(8, 1), 8, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_clear_middle_is_found_only_where_every_texel_is_clear(string name, byte[] rgba, int size, int[]? expected)
    {
        var found = SpriteHollow.Find(rgba, size, size);
        var got = found is { } h ? new[] { h.X0, h.Y0, h.X1, h.Y1 } : null;
        Assert.True(expected == null ? got == null : got != null && expected.SequenceEqual(got),
            $"{name}: expected {(expected == null ? "none" : string.Join(",", expected))}, found {(got == null ? "none" : string.Join(",", got))}");
    }

    [Fact]
    public void Pixels_shorter_than_the_size_say_no_middle()
    {
        Assert.Null(SpriteHollow.Find(new byte[16], 32, 32));
    }
}
