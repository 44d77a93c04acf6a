using Ironwheel.Platform;

namespace Ironwheel.Benchmarks;

/// <summary>
/// Names what allocated in each frame: told by the engine as it calls into components, routines, modules, the
/// physics library and log listeners, it keeps each call's own bytes (what its callees allocated goes to them) and
/// notes the calls that allocated. Everything it keeps is made before the match, so it adds nothing to the frames
/// it counts; the bytes no call claims are the frame's own (its queues, the host's phases).
/// </summary>
public sealed class AllocationTracer : IFrameTracer
{
    private const int MaxDepth = 64;

    /// <summary>One call that allocated: the frame, who was called (type and object name) and its own bytes.</summary>
    public readonly record struct Entry(int Frame, Type Who, string? Name, string What, long Bytes);

    private readonly Entry[] entries;
    private int count;
    private readonly (object Who, string What, long Start, long Children)[] stack = new (object, string, long, long)[MaxDepth];
    private int depth;
    private int lost;

    public AllocationTracer(int capacity = 1 << 18) => entries = new Entry[capacity];

    /// <summary>The frame the calls heard now belong to.</summary>
    public int Frame { get; set; }

    /// <summary>Allocating calls not kept because the list was full.</summary>
    public int Lost => lost;

    public ReadOnlySpan<Entry> Entries => entries.AsSpan(0, count);

    void IFrameTracer.Enter(object who, string what)
    {
        if (depth < MaxDepth) stack[depth] = (who, what, GC.GetAllocatedBytesForCurrentThread(), 0);
        depth++;
    }

    void IFrameTracer.Leave()
    {
        depth--;
        if (depth >= MaxDepth || depth < 0)
        {
            if (depth < 0) depth = 0;
            return;
        }
        var (who, what, start, children) = stack[depth];
        long total = GC.GetAllocatedBytesForCurrentThread() - start;
        if (depth > 0) stack[depth - 1].Children += total;
        long own = total - children;
        if (own <= 0) return;
        if (count == entries.Length)
        {
            lost++;
            return;
        }
        var (type, name) = who switch
        {
            Component c => (c.GetType(), c.SceneObject?.Name),
            SceneObject o => (typeof(SceneObject), o.Name),
            string line => (typeof(Log), line),
            _ => (who.GetType(), null),
        };
        entries[count++] = new Entry(Frame, type, name, what, own);
    }

    /// <summary>Readable name of a type: an iterator's steps are named after the method that made them.</summary>
    public static string NameOf(Type type)
    {
        var outer = type.DeclaringType;
        if (outer != null && type.Name.StartsWith('<'))
        {
            int end = type.Name.IndexOf('>');
            return $"{outer.Name}.{type.Name[1..end]}";
        }
        return type.Name;
    }

    /// <summary>The calls that allocated in <paramref name="frame"/>, largest first.</summary>
    public IEnumerable<Entry> InFrame(int frame)
    {
        var list = new List<Entry>();
        foreach (var e in Entries)
            if (e.Frame == frame) list.Add(e);
        return list.OrderByDescending(e => e.Bytes);
    }

    /// <summary>Own bytes summed by called type and hook over frames [from, to): (who, what, bytes, frames).</summary>
    public IEnumerable<(string Who, string What, long Bytes, int Frames)> Totals(int from, int to)
    {
        var sums = new Dictionary<(string, string), (long Bytes, HashSet<int> Frames)>();
        foreach (var e in Entries)
        {
            if (e.Frame < from || e.Frame >= to) continue;
            var key = (e.Who == typeof(Log) ? "Log" : NameOf(e.Who), e.What);
            if (!sums.TryGetValue(key, out var s)) s = (0, new HashSet<int>());
            s.Bytes += e.Bytes;
            s.Frames.Add(e.Frame);
            sums[key] = s;
        }
        return sums.Select(kv => (kv.Key.Item1, kv.Key.Item2, kv.Value.Bytes, kv.Value.Frames.Count)).OrderByDescending(t => t.Bytes);
    }

    public static string Describe(Entry e) =>
        e.Who == typeof(Log)
            ? $"log listeners of \"{Shorten(e.Name)}\""
            : $"{NameOf(e.Who)}.{e.What}{(e.Name != null ? $" on '{e.Name}'" : "")}";

    private static string Shorten(string? line) => line == null ? "" : line.Length > 50 ? line[..50] + "…" : line;
}
