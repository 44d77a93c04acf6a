using System.Numerics;
using Ironwheel.Game.Ads;
using Ironwheel.Platform;

namespace Ironwheel.Content.Ads;

/// <summary>
/// The ad window: a dark full-screen cover under which the ad service shows its advertisement. It closes
/// itself when the advertisement ends, or at once when there is none.
/// </summary>
public static class AdWindowTemplate
{
    public static readonly Color Cover = new(0.02f, 0.03f, 0.05f, 0.92f);

    public static Template Make(InterstitialData data) => new("AdInterstitialWindow", root =>
    {
        AdsUi.FullScreen(root);
        root.AddComponent<Image>().Color = Cover;
        var simulation = AdsUi.Localized(AdsUi.Label(root.Transform, "Simulation", "[Advertisement]", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(600, 80), 36, new Color(0.7f, 0.7f, 0.75f))).SceneObject;
        var window = root.AddComponent<ExampleAdsWindow>();
        window.interstitialData = data;
        window.simulationWindow = simulation;
    });
}
