using Ironwheel.Game.UI;

namespace Ironwheel.Game.Effects;

/// <summary>The in-match health display: it hands the player robot's values to each of its views.</summary>
public class HpComplexView : ComplexView
{
}
