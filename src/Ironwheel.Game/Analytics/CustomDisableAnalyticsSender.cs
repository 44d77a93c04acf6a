namespace Ironwheel.Game.Analytics;

/// <summary>Sends its event each time its object is disabled, after setting its words.</summary>
public sealed class CustomDisableAnalyticsSender : CustomAnalyticsSender
{
    public Parameters? parameters;

    protected override void OnDisable()
    {
        parameters?.SetParameters();
        CustomSend();
    }
}
