using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// The side a robot is on. Two robots are on the same side when they carry the same asset; the text of
/// <see cref="Id"/> only names it.
/// </summary>
public class BotId : DataAsset
{
    public CustomId Id;
}
