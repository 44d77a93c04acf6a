using Ironwheel.Content.Ads;
using Ironwheel.Content.Kit;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The offer's place in the main menu: a star button above the gold box that opens the window the configuration
/// puts at this place ("InterstitialPlaces" → "menu_offer"), the game's own offer when it names none. The star
/// shows while the offer is not switched off.
/// </summary>
public static class MenuOfferPlace
{
    public const string PlaceId = "menu_offer";
    public const string Name = "Offer Place";
    public const float Size = 64;

    /// <summary>Right-aligned with the gold box, this far above it.</summary>
    public const float GapAboveGold = 16;

    public static void Build(SceneObject window)
    {
        var offer = ResourceFolder.Load<InterstitialWindow>(AdsContent.Folder + "/OfferInterstitialWindow");
        float x = GoldPanel.MenuX + GoldPanel.Width - Size, y = GoldPanel.MenuY - GapAboveGold - Size;
        var rt = MenuWidgets.At(window.Transform, Name, x, y, Size, Size);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out _);
        var star = MenuWidgets.At(rt.Transform, "Star", Size * 0.18f, Size * 0.18f, Size * 0.64f, Size * 0.64f).SceneObject.AddComponent<Image>();
        star.Sprite = Sprites.Star();
        star.Color = MenuWidgets.Accent;
        star.RaycastTarget = false;
        StarColour(rt.SceneObject, star);
        var place = rt.SceneObject.AddComponent<InterstitialPlaceButton>();
        place.interstitialPlaceId = PlaceId;
        place.interstitialWindow = offer;

        // on the window, not the star: a hidden star would never hear the offer coming back
        var view = window.AddComponent<InterstitialView>();
        view.interstitialWindow = offer;
        view.interstitialElement = new SceneObject?[] { rt.SceneObject };
    }

    /// <summary>Where the configuration names the star's colour, and the value key it is kept under.</summary>
    public const string ColourPath = "MenuOffer/Color";
    public const string ColourKey = "OfferColor";

    /// <summary>The colours the configuration may name; another name leaves the star orange.</summary>
    public static readonly (string Id, Color Value)[] StarColours =
    {
        ("orange", MenuWidgets.Accent),
        ("gold", new Color(1f, 0.8f, 0.2f)),
        ("red", new Color(0.95f, 0.25f, 0.2f)),
        ("green", new Color(0.35f, 0.85f, 0.4f)),
        ("blue", new Color(0.35f, 0.65f, 1f)),
    };

    /// <summary>
    /// The configured colour name goes into the place's own values, and the star follows that value: a
    /// campaign can dress the offer without a new build.
    /// </summary>
    private static void StarColour(SceneObject place, Image star)
    {
        var values = new ObservableProvider();
        var writer = place.AddComponent<SetObservableProviderView>();
        writer.SetModel(values);
        var colour = star.SceneObject.AddComponent<ColorStringParameterView>();
        colour.graphic = star;
        colour.parameterId = new CustomId(ColourKey);
        foreach (var (id, value) in StarColours) colour.pairs.Add(new ColorStringParameterView.Pair(id, value));
        colour.SetModel(values);
        var configured = place.AddComponent<AcsCustomDataSet>();
        configured.acsDataKey = ColourPath;
        configured.OnSetStringEvent.Add(name => writer.SetValue(ColourKey, name));
        // the first menu opens before the configuration service has answered
        place.AddComponent<AcsRefreshOnConfig>();
    }
}
