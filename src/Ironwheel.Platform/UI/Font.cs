namespace Ironwheel.Platform;

/// <summary>
/// A typeface by name. The backend finds installed font files for every script the texts use; a text
/// without a font uses <see cref="Default"/>. Sizes and glyph shapes come from <see cref="Metrics"/>.
/// </summary>
public sealed class Font
{
    static Font() => StaticState.Register(() => Metrics = HeadlessFontMetrics.Instance);

    public Font(string name, bool bold = false)
    {
        Name = name;
        Bold = bold;
    }

    public string Name { get; }

    public bool Bold { get; }

    public static Font Default { get; } = new("Sans");

    public static Font DefaultBold { get; } = new("Sans", bold: true);

    /// <summary>Glyph measures of the drawing backend; headless runs use fixed proportions.</summary>
    public static IFontMetrics Metrics { get; set; } = HeadlessFontMetrics.Instance;

    public override string ToString() => Name;
}
