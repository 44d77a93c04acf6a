namespace Ironwheel.Game.Analytics;

/// <summary>Sends its event each time its object is enabled, after setting its words.</summary>
public sealed class CustomEnableAnalyticsSender : CustomAnalyticsSender
{
    public Parameters? parameters;

    protected override void OnEnable()
    {
        parameters?.SetParameters();
        CustomSend();
    }
}
