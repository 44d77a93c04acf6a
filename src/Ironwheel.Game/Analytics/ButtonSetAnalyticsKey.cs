/*
 * Stores a configured word on a click, replacing any earlier one; a blank value makes TryAddWord
 * skip the key.
 */
using Ironwheel.Game.UI;

namespace Ironwheel.Game.Analytics;

/// <summary>Sets one analytics word when clicked.</summary>
public sealed class ButtonSetAnalyticsKey : AbstractButtonView
{
    public string key = "";
    public string value = "";

    public override void OnButtonClicked() => AnalyticsDictionaryExtensions.SetAnalyticsWord(key, value);
}
