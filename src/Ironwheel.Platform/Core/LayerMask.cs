/*
 * Stores layer n as bit n, so Of(0, 5) gives 1 + 32 = 33.
 */
namespace Ironwheel.Platform;

/// <summary>A set of the 32 object layers. Layer 2 is never hit by ray casts.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>
    /// Layer numbers, not masks: 5 converted to a LayerMask means layers 0 and 2.
    /// </summary>
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// Without the range test, layer 32 would wrap round to bit 0, as int shifts count modulo 32.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers)
            if (l is >= 0 and < 32) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
