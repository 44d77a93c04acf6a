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

    /// <summary>A combining mark (vowel signs, accents): it belongs to the letter before it.</summary>
    public static bool IsMark(int c)
    {
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c);
        return category is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark
            || c is 0x200C or 0x200D;
    }

    /// <summary>Characters of no script of their own (spaces, digits, punctuation): they go with their neighbours.</summary>
    public const int CommonScript = 0;

    /// <summary>Marks: they take the script of the letter they sit on.</summary>
    public const int InheritedScript = 1;

    /// <summary>Which writing system a character is shaped in: texts are shaped in runs of one script. Only the
    /// distinction matters (a number per script); Chinese characters and kana count as one.</summary>
    public static int ScriptOf(int c)
    {
        if (IsMark(c)) return InheritedScript;
        if (c < 0x80) return IsLetter(c) ? 2 : CommonScript;
        if (!IsLetter(c)) return IsWide(c) ? 20 : CommonScript;
        if (c < 0x0370 || (c >= 0x1E00 && c <= 0x1EFF)) return 2;
        if (c < 0x0400) return 3;
        if (c < 0x0530) return 4;
        if (c < 0x0590) return 5;
        if (c < 0x0600) return 6;
        if (IsArabic(c)) return 7;
        // the Indic scripts, one block of 128 each (Devanagari, Bengali, …, Sinhala), then Thai and Lao
        if (c >= 0x0900 && c < 0x0E00) return 40 + (c - 0x0900) / 0x80;
        if (c >= 0x0E00 && c < 0x0E80) return 8;
        if (c >= 0x0E80 && c < 0x0F00) return 9;
        if (c >= 0x10A0 && c < 0x1100) return 10;
        if (IsHangul(c)) return 21;
        if (IsWide(c) || IsKana(c)) return 20;
        return 11;
    }

    private static bool IsLetter(int c)
    {
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c);
        return category is System.Globalization.UnicodeCategory.UppercaseLetter or System.Globalization.UnicodeCategory.LowercaseLetter
            or System.Globalization.UnicodeCategory.TitlecaseLetter or System.Globalization.UnicodeCategory.ModifierLetter
            or System.Globalization.UnicodeCategory.OtherLetter or System.Globalization.UnicodeCategory.SpacingCombiningMark;
    }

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
