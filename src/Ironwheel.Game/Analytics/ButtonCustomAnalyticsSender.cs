using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>Sends its event when its object's button is clicked, after setting its words.</summary>
public sealed class ButtonCustomAnalyticsSender : CustomAnalyticsSender
{
    public Parameters? parameters;
    public Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button != null) button.OnClick += Clicked;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= Clicked;
    }

    private void Clicked()
    {
        parameters?.SetParameters();
        CustomSend();
    }
}
