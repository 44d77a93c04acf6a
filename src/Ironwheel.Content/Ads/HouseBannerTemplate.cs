using System.Numerics;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Platform;

namespace Ironwheel.Content.Ads;

/// <summary>
/// The game's own bottom banner, presented by the desktop ad stand-in in demos where a phone shows the ad
/// service's standard banner: a dark strip along the bottom edge with the game's name and a line.
/// </summary>
public static class HouseBannerTemplate
{
    /// <summary>Above the menus and the match screens, below the full-screen advertisement.</summary>
    public const int SortingOrder = 900;

    /// <summary>A phone banner's height on the 720-pixel reference screen.</summary>
    public const float Height = 56;

    public static readonly Color Background = new(0.04f, 0.05f, 0.08f, 0.94f);

    public static Template Make() => new("HouseBanner", root =>
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;

        var strip = new SceneObject("Strip", root.Transform).AddComponent<RectTransform>();
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(0, Height);
        var back = strip.SceneObject.AddComponent<Image>();
        back.Color = Background;
        back.RaycastTarget = false;
        var edge = AdsUi.Rect(strip.Transform, "Edge", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1280, 2)).SceneObject.AddComponent<Image>();
        edge.Color = HouseAdvertisementTemplate.Accent;
        edge.RaycastTarget = false;
        var left = new Vector2(0, 0.5f);
        AdsUi.Label(strip.Transform, "Title", "IRONWHEEL", left, new Vector2(120, 0), new Vector2(200, Height), 28, HouseAdvertisementTemplate.Accent)
            .Font = Font.DefaultBold;
        AdsUi.Localized(AdsUi.Label(strip.Transform, "Line", "[House Ad Line]", new Vector2(0.5f, 0.5f), new Vector2(60, 0),
            new Vector2(700, Height), 22, Color.White));
        // clear of the widest close control (the worded one), so the banner always reads as an ad; wide enough for
        // the longest language's word for it
        AdsUi.Localized(AdsUi.Label(strip.Transform, "Note", "[Ad Mark]", new Vector2(1, 0.5f), new Vector2(-175, 0), new Vector2(100, Height), 16,
            new Color(0.6f, 0.6f, 0.65f)));
        // the cross that a phone banner carries: pressed, the game may offer something of its own instead
        var cross = AdsUi.ButtonAt(strip.Transform, "Close", "×", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(40, 40),
            new Color(0.3f, 0.32f, 0.38f));

        var banner = root.AddComponent<HouseBanner>();
        banner.closeButton = cross;

        // or, where the configuration asks for it, a worded button in the cross's place that does the same
        var worded = AdsUi.ButtonAt(strip.Transform, "Close Text", "[Close]", new Vector2(1, 0.5f), new Vector2(-68, 0), new Vector2(108, 40),
            new Color(0.3f, 0.32f, 0.38f));
        var caption = worded.SceneObject.Transform.Find("Label")!.SceneObject;
        caption.GetComponent<Text>()!.FontSize = 20;
        caption.AddComponent<Ironwheel.Game.Localization.LocalizeUIText>();
        worded.OnClick += banner.CrossClicked;
        // a configuration that says nothing (an older one, or none in force yet) still gets a cross: a banner always closes
        var fallback = AdsUi.ButtonAt(strip.Transform, "Close Unconfigured", "×", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(40, 40),
            new Color(0.3f, 0.32f, 0.38f));
        fallback.OnClick += banner.CrossClicked;
        var pick = root.AddComponent<AcsEnableObject>();
        pick.acsDataKey = CloseStylePath;
        pick.objectKeys = new[]
        {
            new ObjectKey { Key = CrossStyle, Object = cross.SceneObject },
            new ObjectKey { Key = TextStyle, Object = worded.SceneObject },
            new ObjectKey { Key = "", Object = fallback.SceneObject },
        };
        root.AddComponent<AcsRefreshOnConfig>();
    });

    /// <summary>Where the configuration says how the banner closes: "Cross" (the shipped default) or "text".</summary>
    public const string CloseStylePath = "BottomBanner/Close";
    public const string CrossStyle = "Cross";
    public const string TextStyle = "text";
}
