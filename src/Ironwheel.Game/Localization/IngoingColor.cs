using Ironwheel.Platform;

namespace Ironwheel.Game.Localization;

/// <summary>A nested text wrapped in a colour tag; the tag carries red, green and blue only, never opacity.</summary>
public sealed class IngoingColor : AbstractIngoingText
{
    public const string COLOR_TAG = "<color=#{0}>{1}</color>";

    public AbstractIngoingText? abstractIngoingText;

    public Color color = Color.White;

    public override string Text => string.Format(COLOR_TAG, color.ToHex(), abstractIngoingText?.Text ?? "");
}
