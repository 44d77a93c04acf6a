using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// Lets a screen say whether the bottom banner is wanted while it is shown; when the screen goes, the wish
/// in force before it comes back (screens nest one level deep).
/// </summary>
public class BottomBannerManager : Component
{
    public static bool currentActivity = true;

    public BottomBannerOnEnable bottomBannerOnEnable = BottomBannerOnEnable.Hide;
    public bool previousActivity = true;
    public string bottomBannerKey = "present_standard_banner";

    static BottomBannerManager() => StaticState.Register(() => currentActivity = true);

    protected override void OnEnable() => Apply(bottomBannerOnEnable == BottomBannerOnEnable.Show);

    protected override void OnDisable() => Apply(previousActivity);

    private void Apply(bool wish)
    {
        previousActivity = currentActivity;
        currentActivity = wish;
        BannerVisible();
    }

    protected virtual void BannerVisible()
    {
        if (currentActivity) Manager.ShowStandardBanner(bottomBannerKey, "");
        else Manager.DismissStandardBanner();
    }
}
