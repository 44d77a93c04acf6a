namespace Ironwheel.Platform;

/// <summary>Which writing system a character belongs to, as far as drawing and line breaking care.</summary>
public static class TextScripts
{
    /// <summary>Chinese, Japanese and Korean characters (and full-width forms): one size wide, breakable anywhere.</summary>
    public static bool IsWide(int c) =>
        (c >= 0x1100 && c <= 0x11FF) || (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) ||
        (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFF60) ||
        (c >= 0xFFE0 && c <= 0xFFE6) || (c >= 0x20000 && c <= 0x3FFFF);

    public static bool IsArabic(int c) =>
        (c >= 0x0600 && c <= 0x06FF) || (c >= 0x0750 && c <= 0x077F) || (c >= 0xFB50 && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFF);

    /// <summary>Written right to left (Arabic, Hebrew).</summary>
    public static bool IsRightToLeft(int c) => IsArabic(c) || (c >= 0x0590 && c <= 0x05FF);

    /// <summary>A letter or digit of a left-to-right script.</summary>
    public static bool IsLeftToRightStrong(int c) =>
        !IsRightToLeft(c) && (c < 0x10000 ? char.IsLetterOrDigit((char)c) : true);

    public static bool IsKana(int c) => c >= 0x3040 && c <= 0x30FF;

    public static bool IsHangul(int c) => (c >= 0x1100 && c <= 0x11FF) || (c >= 0x3130 && c <= 0x318F) || (c >= 0xAC00 && c <= 0xD7AF);

    /// <summary>The code point at <paramref name="i"/>; a surrogate pair moves <paramref name="i"/> onto its second half.
    /// A lone surrogate reads as the replacement character.</summary>
    public static int ReadCodepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
