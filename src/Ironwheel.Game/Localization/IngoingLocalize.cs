namespace Ironwheel.Game.Localization;

/// <summary>The string table's text of a key in the current language.</summary>
public sealed class IngoingLocalize : AbstractIngoingText
{
    public string key = "";

    public override string Text => Localizator.GetString(key);
}
