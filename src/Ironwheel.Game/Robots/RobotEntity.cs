using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// Gathers the identity-bearing parts of one robot: on its first frame, every component of its own object
/// that implements <see cref="IRobotParams"/>, in component order. Until then there is no list.
/// </summary>
public class RobotEntity : Component
{
    public List<IRobotParams>? Container { get; set; }

    protected override void OnFirstFrame()
    {
        var container = new List<IRobotParams>();
        SceneObject.CollectComponents(container);
        Container = container;
    }
}
