using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The game's own bottom banner that the desktop ad stand-in presents where the native service would draw its
/// standard banner: made from the template registered at <see cref="TemplatePath"/> (a bare object when there is
/// none), it lives across scenes until the banner is dismissed.
/// </summary>
public sealed class HouseBanner : Component
{
    public const string TemplatePath = "HouseAd/HouseBanner";

    private static HouseBanner? current;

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
        return current;
    }

    /// <summary>Takes the banner down, if one is up.</summary>
    public static void Dismiss()
    {
        if (Current is { } shown) SceneObject.Destroy(shown.SceneObject);
        current = null;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
