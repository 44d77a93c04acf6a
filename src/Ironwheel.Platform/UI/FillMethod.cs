/*
 * Picks whether Image fills along an axis or by angle.
 */
namespace Ironwheel.Platform;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
