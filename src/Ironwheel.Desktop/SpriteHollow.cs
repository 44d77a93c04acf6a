namespace Ironwheel.Desktop;

/// <summary>
/// The see-through middle of a sprite (frames, rings, outlines): a rectangle round its centre where every texel has
/// no alpha, kept a texel clear of anything drawn so that filtering at its edge reads nothing but clear texels. A
/// quad of such a sprite is drawn as the bands round it: the middle would blend to exactly what lies below.
/// </summary>
internal readonly record struct SpriteHollow(int X0, int Y0, int X1, int Y1)
{
    /// <summary>Texels a side a middle must have at least to be left out (smaller ones save too little).</summary>
    public const int MinSide = 8;

    /// <summary>The clear middle of RGBA pixels <paramref name="width"/>×<paramref name="height"/> (end exclusive), or null.</summary>
    public static SpriteHollow? Find(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < MinSide + 2 || height < MinSide + 2 || rgba.Length < width * height * 4) return null;
        int cx = width / 2, cy = height / 2;
        if (Alpha(rgba, width, cx, cy) != 0) return null;
        // as far as the clear runs from the centre along its row and its column
        int x0 = cx, x1 = cx, y0 = cy, y1 = cy;
        while (x0 > 0 && Alpha(rgba, width, x0 - 1, cy) == 0) x0--;
        while (x1 < width - 1 && Alpha(rgba, width, x1 + 1, cy) == 0) x1++;
        while (y0 > 0 && Alpha(rgba, width, cx, y0 - 1) == 0) y0--;
        while (y1 < height - 1 && Alpha(rgba, width, cx, y1 + 1) == 0) y1++;
        // then narrowed from all sides until every texel inside is clear (rounded corners, notches)
        while (x1 - x0 + 1 >= MinSide + 2 && y1 - y0 + 1 >= MinSide + 2)
        {
            if (AllClear(rgba, width, x0, y0, x1, y1))
            {
                // a texel kept from the drawn edge on each side
                var hollow = new SpriteHollow(x0 + 1, y0 + 1, x1, y1);
                return hollow.X1 - hollow.X0 >= MinSide && hollow.Y1 - hollow.Y0 >= MinSide ? hollow : null;
            }
            x0 = Math.Min(x0 + 1, cx);
            x1 = Math.Max(x1 - 1, cx);
            y0 = Math.Min(y0 + 1, cy);
            y1 = Math.Max(y1 - 1, cy);
        }
        return null;
    }

    private static byte Alpha(ReadOnlySpan<byte> rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3];

    private static bool AllClear(ReadOnlySpan<byte> rgba, int width, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (Alpha(rgba, width, x, y) != 0) return false;
        return true;
    }
}
