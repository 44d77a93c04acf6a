namespace Ironwheel.Platform;

/// <summary>
/// Joins Arabic letters: each letter takes its isolated, final, initial or medial presentation form
/// according to its neighbours, and lam followed by alef becomes one ligature. Works in logical order;
/// the right-to-left display order is made afterwards (<see cref="BidiOrder"/>).
/// </summary>
public static class ArabicShaper
{
    // Base letter → first presentation form (isolated) and how many forms it has (2: joins only to the
    // letter before it; 4: joins on both sides; 1: never joins).
    private static readonly Dictionary<int, (int Isolated, int Forms)> Letters = new()
    {
        [0x0621] = (0xFE80, 1), [0x0622] = (0xFE81, 2), [0x0623] = (0xFE83, 2), [0x0624] = (0xFE85, 2),
        [0x0625] = (0xFE87, 2), [0x0626] = (0xFE89, 4), [0x0627] = (0xFE8D, 2), [0x0628] = (0xFE8F, 4),
        [0x0629] = (0xFE93, 2), [0x062A] = (0xFE95, 4), [0x062B] = (0xFE99, 4), [0x062C] = (0xFE9D, 4),
        [0x062D] = (0xFEA1, 4), [0x062E] = (0xFEA5, 4), [0x062F] = (0xFEA9, 2), [0x0630] = (0xFEAB, 2),
        [0x0631] = (0xFEAD, 2), [0x0632] = (0xFEAF, 2), [0x0633] = (0xFEB1, 4), [0x0634] = (0xFEB5, 4),
        [0x0635] = (0xFEB9, 4), [0x0636] = (0xFEBD, 4), [0x0637] = (0xFEC1, 4), [0x0638] = (0xFEC5, 4),
        [0x0639] = (0xFEC9, 4), [0x063A] = (0xFECD, 4), [0x0641] = (0xFED1, 4), [0x0642] = (0xFED5, 4),
        [0x0643] = (0xFED9, 4), [0x0644] = (0xFEDD, 4), [0x0645] = (0xFEE1, 4), [0x0646] = (0xFEE5, 4),
        [0x0647] = (0xFEE9, 4), [0x0648] = (0xFEED, 2), [0x0649] = (0xFEEF, 2), [0x064A] = (0xFEF1, 4),
        [0x067E] = (0xFB56, 4), [0x0686] = (0xFB7A, 4), [0x0698] = (0xFB8A, 2), [0x06A9] = (0xFB8E, 4),
        [0x06AF] = (0xFB92, 4), [0x06CC] = (0xFBFC, 4),
    };

    private const int Lam = 0x0644;
    private const int Tatweel = 0x0640;

    /// <summary>Lam + this alef → ligature's isolated form (final form is one more).</summary>
    private static int LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };

    /// <summary>Vowel marks and other combining signs: they sit on a letter and do not break joining.</summary>
    public static bool IsTransparent(int c) => (c >= 0x064B && c <= 0x065F) || c == 0x0670 || (c >= 0x06D6 && c <= 0x06ED);

    public static bool NeedsShaping(List<int> text)
    {
        foreach (int c in text)
            if (c >= 0x0621 && c <= 0x06FF) return true;
        return false;
    }

    private static bool JoinsForward(int c) => c == Tatweel || (Letters.TryGetValue(c, out var l) && l.Forms == 4);

    private static bool JoinsBackward(int c) => c == Tatweel || (Letters.TryGetValue(c, out var l) && l.Forms >= 2);

    /// <summary>Replaces letters of <paramref name="text"/> in place by their joined forms.</summary>
    public static void Shape<T>(List<int> text, List<T>? parallel = null)
    {
        if (!NeedsShaping(text)) return;
        var source = text.ToArray();
        var sourceParallel = parallel?.ToArray();
        text.Clear();
        parallel?.Clear();
        for (int i = 0; i < source.Length; i++)
        {
            int c = source[i];
            if (!Letters.ContainsKey(c))
            {
                Append(text, parallel, c, sourceParallel, i);
                continue;
            }
            int prev = Neighbour(source, i, -1);
            int next = Neighbour(source, i, +1);
            bool joinPrev = prev != 0 && JoinsForward(prev);
            if (c == Lam && next != 0 && LamAlef(next) != 0)
            {
                Append(text, parallel, LamAlef(next) + (joinPrev ? 1 : 0), sourceParallel, i);
                i = IndexOfNeighbour(source, i, +1);
                continue;
            }
            var (isolated, forms) = Letters[c];
            bool joinNext = next != 0 && JoinsBackward(next) && forms == 4;
            if (forms == 1) joinPrev = false;
            int form = (joinPrev, joinNext) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            Append(text, parallel, isolated + form, sourceParallel, i);
        }
    }

    private static void Append<T>(List<int> text, List<T>? parallel, int c, T[]? sourceParallel, int index)
    {
        text.Add(c);
        if (parallel != null && sourceParallel != null) parallel.Add(sourceParallel[index]);
    }

    private static int IndexOfNeighbour(int[] s, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < s.Length; j += step)
            if (!IsTransparent(s[j])) return j;
        return -1;
    }

    private static int Neighbour(int[] s, int i, int step)
    {
        int j = IndexOfNeighbour(s, i, step);
        return j < 0 ? 0 : s[j];
    }

    /// <summary>Shapes a string (convenience for tests and one-off texts).</summary>
    public static string Shape(string text)
    {
        var cps = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            int c = TextScripts.ReadCodepoint(text, ref i);
            cps.Add(c);
        }
        Shape<int>(cps);
        var sb = new System.Text.StringBuilder();
        foreach (int c in cps) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }
}
