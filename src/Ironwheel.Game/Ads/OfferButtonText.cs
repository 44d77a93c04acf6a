using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Writes the configured button text of its offer into the text on its object.</summary>
public sealed class OfferButtonText : Component
{
    public InterstitialData? interstitialData;
    public Text? buttonText;

    protected override void OnCreate()
    {
        buttonText = GetComponent<Text>();
        if (buttonText != null) buttonText.Content = OfferButtonTextParser.CurrentButtonText(interstitialData, Device.SystemLanguage);
    }
}
