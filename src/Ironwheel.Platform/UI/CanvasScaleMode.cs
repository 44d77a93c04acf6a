/*
 * Chooses whether CanvasScaler returns its fixed factor or derives one from screen size.
 */
namespace Ironwheel.Platform;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
