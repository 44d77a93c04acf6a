using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Ironwheel.Fuzz.Tests;

/// <summary>
/// Generators of the texts a hostile user or a broken service hands the game: a real text (a shipped
/// file, a stored value) with a few edits of the kinds that break readers — repeated keys, lone
/// surrogates, deep nesting, cut-off ends, numbers out of range, stray bytes — or plain noise.
/// </summary>
public static class HostileText
{
    private static readonly string[] Fragments =
    {
        "{", "}", "[", "]", ":", ",", "\"", "\\", "\\\"", "\\u", "\\uD800", "\\uDC00", "\\uD83D\\uDE00", "\uD800", "\uDC00",
        "null", "true", "false", "0", "-1", "1e39", "-1e39", "1e400", "2147483648", "NaN", "Infinity", "0.5", "\"\"",
        "//", "/*", "*/", "\n", "\t", " ", "\0", "\uFEFF", "\uFFFD", "é", "ж", "<", ">", "</", "/>", "&", "&amp;", "<!DOCTYPE x>",
        "\"version\": \"1\",", "\"config\": {", "\"offers\": {}, ", "\"type\": \"int\", ", "\"value\": ", "\"entries\": {",
    };

    /// <summary>An edit applied at a position given as a fraction of the text.</summary>
    private readonly record struct Edit(int Kind, double Where, double Length, int Fragment, int Times);

    private static Gen<Edit> EditGen =>
        from kind in Gen.Choose(0, 7)
        from place in Gen.Choose(0, 10_000)
        from length in Gen.Choose(0, 10_000)
        from fragment in Gen.Choose(0, Fragments.Length - 1)
        from times in Gen.Choose(1, 200)
        select new Edit(kind, place / 10_000.0, length / 10_000.0, fragment, times);

    /// <summary>Texts made from <paramref name="seeds"/> by one to six edits, or now and then plain noise.</summary>
    public static Arbitrary<string> From(params string[] seeds)
    {
        var mutated =
            from seed in Gen.Elements(seeds)
            from edits in Gen.ListOf(EditGen).Select(l => l.Take(6).ToList())
            select Apply(seed, edits);
        var noise = Gen.ArrayOf(Gen.Elements(Fragments)).Select(parts => string.Concat(parts));
        var any = ArbMap.Default.GeneratorFor<string>().Select(s => s ?? "");
        return Gen.Frequency((8, mutated), (1, noise), (1, any)).ToArbitrary();
    }

    private static string Apply(string text, List<Edit> edits)
    {
        var s = new StringBuilder(text);
        foreach (var e in edits)
        {
            int at = (int)(e.Where * s.Length);
            int length = Math.Min(s.Length - at, (int)(e.Length * Math.Min(64, s.Length)));
            switch (e.Kind)
            {
                case 0: s.Insert(at, Fragments[e.Fragment]); break;
                case 1: s.Remove(at, length); break;
                case 2: s.Insert(at, s.ToString(at, length)); break; // repeats a stretch: keys, sections
                case 3: s.Length = at; break; // a cut-off end
                case 4: s.Insert(at, string.Concat(Enumerable.Repeat("[", e.Times * 5)) + string.Concat(Enumerable.Repeat("]", e.Times * 5))); break;
                case 5: s.Insert(at, string.Concat(Enumerable.Repeat("{\"a\":", e.Times)) + "1" + new string('}', e.Times)); break;
                case 6: if (at < s.Length) s[at] = (char)('\uD800' + e.Fragment); break;
                default: s.Insert(at, Fragments[e.Fragment]).Insert(Math.Min(s.Length, at + length), Fragments[(e.Fragment + 1) % Fragments.Length]); break;
            }
        }
        return s.ToString();
    }

    /// <summary>Bytes of a text, now and then with bytes that are not UTF-8 written over some of it.</summary>
    public static Arbitrary<byte[]> BytesFrom(params string[] seeds) =>
        (from text in From(seeds).Generator
         from damage in Gen.Choose(0, 3)
         from place in Gen.Choose(0, 10_000)
         select Damage(Encoding.UTF8.GetBytes(text), damage, place / 10_000.0)).ToArbitrary();

    private static byte[] Damage(byte[] bytes, int damage, double where)
    {
        if (damage != 0 || bytes.Length == 0) return bytes;
        var copy = (byte[])bytes.Clone();
        int at = (int)(where * (copy.Length - 1));
        copy[at] = 0xFF;
        if (at + 1 < copy.Length) copy[at + 1] = 0xC3;
        return copy;
    }
}
