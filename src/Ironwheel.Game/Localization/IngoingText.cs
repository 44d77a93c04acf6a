/*
 * Returns its stored string as is, without lookup or formatting.
 */
namespace Ironwheel.Game.Localization;

/// <summary>A fixed text.</summary>
public sealed class IngoingText : AbstractIngoingText
{
    public string text = "";

    public override string Text => text;
}
