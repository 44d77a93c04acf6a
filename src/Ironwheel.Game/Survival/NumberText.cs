using System.Globalization;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Decimal texts of the small counts the survival views show, made once and shared, so a counter that
/// changes many times a minute makes no new text.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] Texts = new string[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
