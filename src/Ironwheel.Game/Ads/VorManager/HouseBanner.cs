using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The game's own bottom banner that the desktop ad stand-in presents where the native service would draw its
/// standard banner: made from the template registered at <see cref="TemplatePath"/> (a bare object when there is
/// none), it lives across scenes until the banner is dismissed. Its close button reports the click as the
/// native banner's cross does, and the banner goes.
/// </summary>
public sealed class HouseBanner : Component
{
    public const string TemplatePath = "HouseAd/HouseBanner";

    private static HouseBanner? current;

    public Button? closeButton;

    static HouseBanner() => StaticState.Register(() => current = null);

    /// <summary>The banner on screen, if any.</summary>
    public static HouseBanner? Current => current != null && !current.IsDestroyed ? current : null;

    /// <summary>Puts the banner up; one already up stays as it is.</summary>
    public static HouseBanner Present()
    {
        if (Current is { } shown) return shown;
        var template = ResourceFolder.Load<Template>(TemplatePath);
        var obj = template?.Instantiate() ?? new SceneObject("HouseBanner");
        SceneObject.DontDestroyOnLoad(obj);
        current = obj.GetComponent<HouseBanner>() ?? obj.AddComponent<HouseBanner>();
        current.closeButton ??= current.GetComponentInChildren<Button>(includeInactive: true);
        if (current.closeButton != null) current.closeButton.OnClick += current.CrossClicked;
        return current;
    }

    /// <summary>The cross: the click is told to the game as the service tells it, and the banner is taken down.</summary>
    public void CrossClicked()
    {
        Manager.onManagerHandler("standardBannerCloseButtonClicked", "");
        Manager.DismissStandardBanner();
        Dismiss();
    }

    /// <summary>Takes the banner down, if one is up.</summary>
    public static void Dismiss()
    {
        if (Current is { } shown) SceneObject.Destroy(shown.SceneObject);
        current = null;
    }

    protected override void OnDestroy()
    {
        if (closeButton != null) closeButton.OnClick -= CrossClicked;
        if (current == this) current = null;
    }
}
