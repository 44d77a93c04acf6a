namespace Ironwheel.Platform;

/// <summary>
/// Direction of mixed text, after the Unicode bidirectional algorithm for one paragraph without explicit
/// embeddings: each character's class, numbers and separators resolved by their neighbours (weak types), spaces
/// and punctuation by the strong letters around them (neutrals), then embedding levels — odd reads right to
/// left. A line's display order reverses every stretch at or above each level, highest first.
/// </summary>
public static class BidiOrder
{
    private const byte L = 0, R = 1, AL = 2, EN = 3, AN = 4, ES = 5, ET = 6, CS = 7, NSM = 8, WS = 9, ON = 10;

    // Texts are laid out on the main thread only; the class buffer is reused.
    private static readonly List<byte> Classes = new();

    /// <summary>True when the first strong letter of the text is written right to left.</summary>
    public static bool IsRightToLeftParagraph(List<int> text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            byte c = Classify(text[i]);
            if (c is R or AL) return true;
            if (c == L) return false;
        }
        return false;
    }

    /// <summary>Writes the embedding level of each character of text[start..end) into levels[start..end)
    /// (<paramref name="levels"/> holds at least <paramref name="end"/> entries).</summary>
    public static void Levels(List<int> text, int start, int end, bool rightToLeft, List<byte> levels)
    {
        int n = end - start;
        var cls = Classes;
        cls.Clear();
        byte sos = rightToLeft ? R : L;
        for (int i = 0; i < n; i++) cls.Add(Classify(text[start + i]));
        // W1: a mark takes the class of what it sits on
        for (int i = 0; i < n; i++)
            if (cls[i] == NSM) cls[i] = i == 0 ? sos : cls[i - 1];
        // W2, W3: numbers after Arabic letters are Arabic numbers; Arabic letters are right to left
        byte strong = sos;
        for (int i = 0; i < n; i++)
        {
            byte c = cls[i];
            if (c is L or R or AL) strong = c;
            else if (c == EN && strong == AL) cls[i] = AN;
        }
        for (int i = 0; i < n; i++)
            if (cls[i] == AL) cls[i] = R;
        // W4: one separator between two numbers of a kind joins them
        for (int i = 1; i + 1 < n; i++)
        {
            byte c = cls[i], a = cls[i - 1], b = cls[i + 1];
            if (c == ES && a == EN && b == EN) cls[i] = EN;
            else if (c == CS && a == b && a is EN or AN) cls[i] = a;
        }
        // W5: currency and percent signs next to a number belong to it
        for (int i = 0; i < n; i++)
        {
            if (cls[i] != ET) continue;
            int j = i;
            while (j < n && cls[j] == ET) j++;
            bool number = (i > 0 && cls[i - 1] == EN) || (j < n && cls[j] == EN);
            for (int k = i; k < j; k++) cls[k] = number ? EN : ON;
            i = j - 1;
        }
        // W6, W7: leftover separators are neutral; numbers after left-to-right letters are left to right
        strong = sos;
        for (int i = 0; i < n; i++)
        {
            byte c = cls[i];
            if (c is ES or ET or CS) cls[i] = ON;
            else if (c is L or R) strong = c;
            else if (c == EN && strong == L) cls[i] = L;
        }
        // N1, N2: a stretch of neutrals between two of one direction (numbers count as right to left) takes it,
        // else the paragraph's
        for (int i = 0; i < n; i++)
        {
            if (cls[i] is not (WS or ON)) continue;
            int j = i;
            while (j < n && cls[j] is WS or ON) j++;
            byte before = i == 0 ? sos : Direction(cls[i - 1]);
            byte after = j == n ? sos : Direction(cls[j]);
            byte resolved = before == after ? before : sos;
            for (int k = i; k < j; k++) cls[k] = resolved;
            i = j - 1;
        }
        // I1, I2
        for (int i = 0; i < n; i++)
        {
            byte c = cls[i];
            levels[start + i] = rightToLeft
                ? (byte)(c == R ? 1 : 2)
                : (byte)(c == R ? 1 : c is EN or AN ? 2 : 0);
        }
    }

    private static byte Direction(byte c) => c == L ? L : R;

    /// <summary>Fills <paramref name="order"/> with 0..levels.Count-1 in display order (left to right).</summary>
    public static void Reorder(List<byte> levels, List<int> order)
    {
        order.Clear();
        int n = levels.Count;
        byte max = 0, lowestOdd = 255;
        for (int i = 0; i < n; i++)
        {
            order.Add(i);
            max = Math.Max(max, levels[i]);
            if (levels[i] % 2 == 1) lowestOdd = Math.Min(lowestOdd, levels[i]);
        }
        for (int level = max; level >= lowestOdd && level >= 1; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                int j = i;
                while (j < n && levels[order[j]] >= level) j++;
                order.Reverse(i, j - i);
                i = j;
            }
        }
    }

    /// <summary>The bidi class of a character, near enough for interface texts.</summary>
    private static byte Classify(int c)
    {
        if (c >= '0' && c <= '9') return EN;
        if (c < 0x80)
        {
            if ((c >= 'A' && c <= 'Z') || (c >= 'a' && c <= 'z')) return L;
            if (c is '+' or '-') return ES;
            if (c is '#' or '$' or '%') return ET;
            if (c is ',' or '.' or '/' or ':') return CS;
            if (c is ' ' or '\t' or '\f') return WS;
            return ON;
        }
        if (TextScripts.IsMark(c)) return NSM;
        if ((c >= 0x0660 && c <= 0x0669) || c is 0x066B or 0x066C || (c >= 0x0600 && c <= 0x0605)) return AN;
        if ((c >= 0x06F0 && c <= 0x06F9) || (c >= 0xFF10 && c <= 0xFF19)) return EN;
        if (TextScripts.IsArabic(c)) return AL;
        if (TextScripts.IsRightToLeft(c)) return R;
        if (c == 0x00A0) return CS;
        if (c is 0x00B0 or 0x00B1 or 0x2030 or 0x2031 or 0x2032 or 0x2033) return ET;
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c);
        if (category == System.Globalization.UnicodeCategory.CurrencySymbol) return ET;
        if (category is System.Globalization.UnicodeCategory.SpaceSeparator) return WS;
        return TextScripts.IsLeftToRightStrong(c) ? L : ON;
    }

    /// <summary>The mirrored bracket for right-to-left display.</summary>
    public static int Mirror(int c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        _ => c,
    };
}
