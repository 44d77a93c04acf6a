using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>The tile set of one race scene: the middle tiles in <see cref="TemplateSet.Objects"/>, and one start and one finish tile.</summary>
public class TilesContainer : TemplateSet
{
    public Template? StartTile;

    public Template? FinishTile;
}
