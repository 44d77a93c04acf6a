using Ironwheel.Platform;

namespace Ironwheel.Game.Localization;

/// <summary>
/// A small text asset that designers compose without code. Texts nest (a localised word inside a coloured
/// span inside a formatted sentence) and are evaluated afresh on every read, so localised parts follow the
/// current language.
/// </summary>
public abstract class AbstractIngoingText : DataAsset
{
    public abstract string Text { get; }

    public override string ToString() => Text;

    public static implicit operator string(AbstractIngoingText ingoing) => ingoing.Text;
}
