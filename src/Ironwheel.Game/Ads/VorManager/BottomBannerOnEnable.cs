/*
 * Chooses whether BottomBannerManager shows or dismisses the banner when enabled.
 */
namespace Ironwheel.Game.Ads.VorManager;

public enum BottomBannerOnEnable
{
    Show = 0,
    Hide = 1,
}
