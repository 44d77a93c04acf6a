/*
 * Tells InterstitialButton what to do; it tests for Open, and any other value closes.
 */
namespace Ironwheel.Game.Ads;

public enum InterstitialAction
{
    Open = 0,
    Close = 1,
}
