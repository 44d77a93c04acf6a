/*
 * Tells a slider which axis it runs along and which end holds MinValue.
 */
namespace Ironwheel.Platform;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
