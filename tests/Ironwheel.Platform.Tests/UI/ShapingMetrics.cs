namespace Ironwheel.Platform.Tests.UI;

/// <summary>
/// Text measures from an installed font, DejaVu Sans (the scripts' setup installs it): texts are shaped with
/// its face at one pixel per em per size unit, and characters it lacks are measured as headless runs do.
/// </summary>
internal sealed class ShapingMetrics : IFontMetrics
{
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static FontFace? face;

    public static FontFace Face
    {
        get
        {
            Assert.True(File.Exists(DejaVuSans), $"{DejaVuSans} is missing: run scripts/setup.sh (fonts-dejavu-core).");
            return face ??= FontFace.Open(File.ReadAllBytes(DejaVuSans), 0, DejaVuSans) ?? throw new InvalidOperationException("DejaVu Sans did not open for shaping");
        }
    }

    public float LineHeight(Font font, float size) => size * 1.2f;

    public GlyphMetrics Glyph(Font font, int codepoint, float size) => HeadlessFontMetrics.Instance.Glyph(font, codepoint, size);

    public FontFace? FaceFor(Font font, int codepoint) => Face.Has(codepoint) ? Face : null;

    public GlyphMetrics ShapedGlyph(Font font, FontFace f, uint glyph, float size)
    {
        var box = f.Box(glyph, size);
        return box.IsEmpty ? default : new GlyphMetrics(0, box.Left, size + box.Top, box.Width, box.Height);
    }
}
