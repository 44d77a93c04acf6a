using System.Runtime.InteropServices;

namespace Ironwheel.Platform;

/// <summary>
/// Shapes runs of text with the HarfBuzz library: Arabic letters take their joined forms, ligatures form, marks
/// are placed on their letters, and every script gets its font's own rules. A run is one direction, one script
/// and one face; the rest of the paragraph is given as context, so letters join across a run's edge. Without
/// the native library (logged once) texts are laid out character by character.
/// </summary>
internal static class TextShaper
{
    static TextShaper() => StaticState.Register(Reset);

    private static bool? available;
    private static HarfBuzzSharp.Buffer? buffer;
    private static Action loadNative = DefaultLoad;

    /// <summary>Loads the native library; a test puts a loader here that fails as a missing library does. A new
    /// loader is asked again at the next use.</summary>
    internal static Action LoadNative
    {
        get => loadNative;
        set
        {
            loadNative = value;
            available = null;
        }
    }

    /// <summary>The shaping library is there (asked once a process, logged once when it is not). The desktop's
    /// fonts are opened on workers, so the first question may come from two threads at once.</summary>
    public static bool Available
    {
        get
        {
            if (available is { } known) return known;
            lock (Gate) return Probe();
        }
    }

    private static readonly object Gate = new();

    private static bool Probe()
    {
        if (available is { } known) return known;
        try
        {
            loadNative();
            available = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            available = false;
            var reason = e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message;
            // the runtime's message goes on with advice on tracing loads over several lines: its first sentence says it
            int stop = reason.IndexOf(". ", StringComparison.Ordinal);
            if (stop > 0) reason = reason[..stop];
            Log.Warning($"Text shaping is off: the HarfBuzz library could not be loaded ({reason}). Texts are drawn character by character, without joined letters, ligatures or placed marks.");
        }
        return available.Value;
    }

    private static void Reset()
    {
        // the library stays loaded once it is; a test's failing loader goes
        if (available == false) available = null;
        loadNative = DefaultLoad;
    }

    private static void DefaultLoad() => buffer ??= new HarfBuzzSharp.Buffer();

    /// <summary>Appends the glyphs of text[start..end) shaped with <paramref name="face"/>, in reading order.</summary>
    public static void Shape(FontFace face, List<int> text, int start, int end, byte level, List<ShapedGlyph> output)
    {
        var buf = buffer ??= new HarfBuzzSharp.Buffer();
        buf.ClearContents();
        bool rightToLeft = level % 2 == 1;
        buf.AddCodepoints(CollectionsMarshal.AsSpan(text), start, end - start);
        buf.Direction = rightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        buf.GuessSegmentProperties();
        HarfBuzzCalls.hb_shape(face.ShapingHandle, buf.Handle, IntPtr.Zero, 0);
        var infos = buf.GetGlyphInfoSpan();
        var positions = buf.GetGlyphPositionSpan();
        float perUnit = 1f / face.UnitsPerEm;
        int n = infos.Length;
        for (int k = 0; k < n; k++)
        {
            // a right-to-left run comes out in display order; the layout keeps reading order until lines are made
            int j = rightToLeft ? n - 1 - k : k;
            int cluster = Math.Clamp((int)infos[j].Cluster, start, end - 1);
            output.Add(new ShapedGlyph
            {
                Face = face, Glyph = infos[j].Codepoint, Cluster = cluster, Codepoint = text[cluster], Level = level,
                AdvanceEm = positions[j].XAdvance * perUnit, OffsetXEm = positions[j].XOffset * perUnit,
                OffsetYEm = positions[j].YOffset * perUnit,
            });
        }
    }
}
