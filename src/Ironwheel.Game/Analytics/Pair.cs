namespace Ironwheel.Game.Analytics;

/// <summary>One analytics word: its key and its text.</summary>
public sealed class Pair
{
    public string Key = "";
    public string Value = "";
}
