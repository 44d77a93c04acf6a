using Ironwheel.Content.Ads;
using Ironwheel.Content.Kit;
using Ironwheel.Game.Ads;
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
        var place = rt.SceneObject.AddComponent<InterstitialPlaceButton>();
        place.interstitialPlaceId = PlaceId;
        place.interstitialWindow = offer;

        // on the window, not the star: a hidden star would never hear the offer coming back
        var view = window.AddComponent<InterstitialView>();
        view.interstitialWindow = offer;
        view.interstitialElement = new SceneObject?[] { rt.SceneObject };
    }
}
