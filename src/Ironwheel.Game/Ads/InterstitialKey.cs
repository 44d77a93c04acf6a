namespace Ironwheel.Game.Ads;

/// <summary>A mark key and whether marks of that key may ask for interstitials (the configuration decides).</summary>
public sealed class InterstitialKey
{
    public string key = "";
    public bool isShowing;
}
