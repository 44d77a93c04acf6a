using System.Numerics;
using Ironwheel.Game.Ads;
using Ironwheel.Platform;

namespace Ironwheel.Content.Ads;

/// <summary>
/// The offer window, an interstitial of the game's own: a panel inviting the player to the garage.
/// Closing it starts its cooldown.
/// </summary>
public static class OfferWindowTemplate
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.96f);
    public static readonly Color Accent = new(0.95f, 0.45f, 0.1f);

    public static Template Make(InterstitialWindow window, InterstitialData data) => new("OfferInterstitialWindow", root =>
    {
        AdsUi.FullScreen(root);
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var centre = new Vector2(0.5f, 0.5f);
        var panel = AdsUi.Rect(root.Transform, "Panel", centre, Vector2.Zero, new Vector2(640, 360));
        var image = panel.SceneObject.AddComponent<Image>();
        image.Sprite = Sprites.RoundedPanel(16);
        image.Type = ImageType.Sliced;
        image.Color = Panel;
        AdsUi.Localized(AdsUi.Label(panel.Transform, "Title", "[Offer Title]", centre, new Vector2(0, 110), new Vector2(600, 60), 36, Accent));
        AdsUi.Localized(AdsUi.Label(panel.Transform, "Line", "[Offer Line]", centre, new Vector2(0, 40), new Vector2(600, 50), 26, Color.White));

        var go = AdsUi.ButtonAt(panel.Transform, "Go", "[Offer Go]", centre, new Vector2(0, -60), new Vector2(300, 64), Accent);
        // the caption the configuration gives the offer ("button_text"); it names ten languages, so for the others,
        // and when it gives none, the string table's caption in the player's language
        var caption = go.SceneObject.Transform.Find("Label")!.SceneObject;
        var configured = OfferButtonTextParser.CurrentButtonText(data, Device.SystemLanguage);
        bool named = OfferButtonTextParser.languages.ContainsKey(Device.SystemLanguage);
        if (named && configured.Length > 0) caption.AddComponent<OfferButtonText>().interstitialData = data;
        else AdsUi.Localized(go);
        var report = go.SceneObject.AddComponent<Ironwheel.Game.Analytics.CustomAnalyticsSender>();
        report.eventName = "offer_accepted";
        // sent at once: the same click closes the window, which would end a delayed send
        report.delay = 0f;
        report.paramKeys.Add(AdsContent.OfferSourceKey);
        go.OnClick += report.CustomSend;
        Close(go.SceneObject, window, data);

        var close = AdsUi.Localized(AdsUi.ButtonAt(panel.Transform, "Close", "[Close]", new Vector2(1, 1), new Vector2(-70, -36), new Vector2(120, 48),
            new Color(0.3f, 0.32f, 0.38f)));
        Close(close.SceneObject, window, data);
    });

    // Both buttons close the offer and start its cooldown.
    private static void Close(SceneObject button, InterstitialWindow window, InterstitialData data)
    {
        // The components join the Button on its own object. Window and data must belong to the
        // same offer, or closing one would start the cooldown of another.
        var closing = button.AddComponent<InterstitialButton>();
        closing.interstitialWindow = window;
        closing.interstitialAction = InterstitialAction.Close;
        button.AddComponent<TimeButton>().interstitialData = data;
    }
}
