using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>The identity of a robot: its side and the model it is.</summary>
public class RobotType : Component, IRobotParams
{
    public BotId? id;

    public CustomId type;

    public BotId? Id => id;

    public CustomId Type => type;
}
