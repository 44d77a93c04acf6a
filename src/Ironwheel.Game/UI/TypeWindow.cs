namespace Ironwheel.Game.UI;

/// <summary>What the aggregator places its windows under.</summary>
public enum TypeWindow
{
    /// <summary>A copy of the aggregator's canvas template, made as its child.</summary>
    RectTransform = 0,

    /// <summary>The aggregator's own object.</summary>
    Canvas = 1,
}
