using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Asks the ad service for the offer, or for the next cycle content, when its button is clicked.</summary>
public sealed class CustomInterstitialButton : CustomAbstractMark
{
    public bool callOffer = true;
    public Button? btn;

    protected override void OnCreate() => btn = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (btn != null) btn.OnClick += Clicked;
    }

    protected override void OnDisable()
    {
        if (btn != null) btn.OnClick -= Clicked;
    }

    private void Clicked() => Send(callOffer ? OFFER_KEY : CYCLE_KEY);
}
