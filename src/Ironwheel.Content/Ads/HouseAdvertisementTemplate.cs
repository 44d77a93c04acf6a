using System.Numerics;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Platform;

namespace Ironwheel.Content.Ads;

/// <summary>
/// The game's own full-screen advertisement, shown by the desktop ad stand-in in demos: a poster for the
/// next race with a close button.
/// </summary>
public static class HouseAdvertisementTemplate
{
    /// <summary>
    /// Canvases with a lower order are drawn beneath the advertisement.
    /// </summary>
    public const int SortingOrder = 1000;
    public static readonly Color Background = new(0.06f, 0.08f, 0.12f, 1f);
    public static readonly Color Accent = new(0.95f, 0.45f, 0.1f);

    public static Template Make() => new("HouseAdvertisement", root =>
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;

        var poster = new SceneObject("Poster", root.Transform);
        AdsUi.FullScreen(poster);
        poster.AddComponent<Image>().Color = Background;
        var centre = new Vector2(0.5f, 0.5f);
        AdsUi.Label(poster.Transform, "Title", "IRONWHEEL", centre, new Vector2(0, 120), new Vector2(900, 110), 84, Accent);
        // the game's name stays as it is in every language
        AdsUi.Localized(AdsUi.Label(poster.Transform, "Line", "[House Ad Line]", centre, new Vector2(0, 20), new Vector2(900, 60), 34, Color.White));
        AdsUi.Localized(AdsUi.Label(poster.Transform, "Note", "[House Ad Note]", centre, new Vector2(0, -40), new Vector2(900, 40), 20,
            new Color(0.6f, 0.6f, 0.65f)));
        var close = AdsUi.Localized(AdsUi.ButtonAt(poster.Transform, "Close", "[Close]", new Vector2(1, 1), new Vector2(-110, -50), new Vector2(180, 56), Accent));

        root.AddComponent<HouseAdvertisement>().closeButton = close;
    });
}
