namespace Ironwheel.Platform;

/// <summary>
/// Reads the markup texts may carry: &lt;color=#RRGGBB&gt;…&lt;/color&gt; (also #RRGGBBAA and nested), and
/// &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; which are accepted and dropped. Anything else stays as written.
/// </summary>
public static class RichText
{
    // Texts are laid out on the main thread only; the colour stack is reused.
    private static readonly List<Color> Stack = new();

    /// <summary>Code points of the visible text and, for each, its span colour (null: the text's colour).</summary>
    public static void Parse(string text, bool rich, List<int> codepoints, List<Color?> colors)
    {
        codepoints.Clear();
        colors.Clear();
        var stack = Stack;
        stack.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            if (rich && text[i] == '<' && TryTag(text, i, stack, out int end))
            {
                i = end;
                continue;
            }
            int c = TextScripts.ReadCodepoint(text, ref i);
            if (c == '\r') continue;
            codepoints.Add(c);
            colors.Add(stack.Count > 0 ? stack[^1] : null);
        }
    }

    private static bool TryTag(string s, int start, List<Color> stack, out int end)
    {
        end = s.IndexOf('>', start);
        if (end < 0) return false;
        var tag = s.AsSpan(start + 1, end - start - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            if (!Color.TryParseHex(value, out var color)) return false;
            stack.Add(color);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
            return true;
        }
        return tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=");
    }

    /// <summary>The visible text without markup.</summary>
    public static string Strip(string text)
    {
        var cps = new List<int>();
        Parse(text, true, cps, new List<Color?>());
        var sb = new System.Text.StringBuilder();
        foreach (int c in cps) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }
}
