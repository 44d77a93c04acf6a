namespace Ironwheel.Platform;

/// <summary>
/// Display order of one line of mixed-direction text: runs of right-to-left letters are reversed, and in a
/// right-to-left paragraph the whole line reads from the right with numbers and Latin words kept left to
/// right. Spaces and punctuation take the direction of their surroundings. Brackets in right-to-left runs
/// are mirrored.
/// </summary>
public static class BidiOrder
{
    /// <summary>True when the first letter of the text is written right to left.</summary>
    public static bool IsRightToLeftParagraph(List<int> text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            if (TextScripts.IsRightToLeft(text[i])) return true;
            if (TextScripts.IsLeftToRightStrong(text[i])) return false;
        }
        return false;
    }

    /// <summary>Fills <paramref name="order"/> with the indices of text[start..end) in display order (left to right).</summary>
    public static void Order(List<int> text, int start, int end, bool rightToLeft, List<int> order, List<byte> levels)
    {
        order.Clear();
        levels.Clear();
        int n = end - start;
        byte baseLevel = (byte)(rightToLeft ? 1 : 0);
        for (int i = 0; i < n; i++) levels.Add(StrongLevel(text[start + i], baseLevel));
        // Neutrals (255) take the level of equal neighbours, else the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (levels[i] != 255) continue;
            int j = i;
            while (j < n && levels[j] == 255) j++;
            bool inside = i > 0 && j < n;
            byte level = inside && levels[i - 1] % 2 == levels[j] % 2 ? levels[i - 1] : baseLevel;
            for (int k = i; k < j; k++) levels[k] = level;
            i = j - 1;
        }
        for (int i = 0; i < n; i++) order.Add(start + i);
        byte max = 0;
        for (int i = 0; i < n; i++) max = Math.Max(max, levels[i]);
        for (int level = max; level >= 1; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[i] < level) continue;
                int j = i;
                while (j < n && levels[j] >= level) j++;
                order.Reverse(i, j - i);
                levels.Reverse(i, j - i);
                i = j;
            }
        }
    }

    /// <summary>Level of one character: 1 for right-to-left letters, 0 or 2 for left-to-right ones, 255 for neutrals.</summary>
    private static byte StrongLevel(int c, byte baseLevel)
    {
        if (TextScripts.IsRightToLeft(c) && !ArabicDigit(c)) return 1;
        if (TextScripts.IsLeftToRightStrong(c) || ArabicDigit(c)) return (byte)(baseLevel == 1 ? 2 : 0);
        return 255;
    }

    private static bool ArabicDigit(int c) => c >= 0x0660 && c <= 0x0669;

    /// <summary>The mirrored bracket for right-to-left display.</summary>
    public static int Mirror(int c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        _ => c,
    };
}
