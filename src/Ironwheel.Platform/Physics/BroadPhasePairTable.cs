using System.Reflection;
using Jitter2.Collision;

namespace Ironwheel.Platform;

/// <summary>
/// Keeps the broad phase's table of candidate pairs small. The physics library walks every slot of that table
/// each step, and never lets it shrink below 16384 slots, while a race has a dozen candidate pairs: the walk
/// alone cost about a tenth of a headless race frame. Once the pairs fit, the table is rebuilt with
/// <see cref="SmallSize"/> slots through the library's own rehash; when pairs pile up it grows back by itself.
/// Which pairs are found does not change, only how long the walk is (the pruning of stale pairs still sweeps
/// the whole table every 128 steps). If the library's insides ever differ from what this expects, it stays
/// out of the way and the table keeps its size.
/// </summary>
internal sealed class BroadPhasePairTable
{
    /// <summary>Slots of the small table (a power of two; it holds up to half as many pairs before it grows).</summary>
    public const int SmallSize = 1024;

    private const int Headroom = 8;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? ResizeMethod =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, null, [typeof(int)], null);

    private readonly DynamicTree tree;
    private readonly object? table;
    private readonly object[] resizeArgument = [SmallSize];

    public BroadPhasePairTable(DynamicTree tree)
    {
        this.tree = tree;
        table = ResizeMethod != null ? PairsField!.GetValue(tree) : null;
    }

    public bool CanTrim => table != null;

    /// <summary>After a step: rebuild the table small when its pairs fit with room to spare.</summary>
    public void Trim()
    {
        if (table == null) return;
        var (slots, count) = tree.HashSetInfo;
        if (slots <= SmallSize || count * Headroom >= SmallSize) return;
        ResizeMethod!.Invoke(table, resizeArgument);
    }
}
