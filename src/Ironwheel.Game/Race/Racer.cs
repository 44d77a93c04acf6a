using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>One robot of the race as the standings see it.</summary>
public sealed class Racer
{
    public Racer(SceneObject robot, bool isPlayer)
    {
        Robot = robot;
        IsPlayer = isPlayer;
        Car = robot.GetComponent<CarController>();
        HitPoints = robot.GetComponent<IHitPoint>();
    }

    internal IHitPoint? HitPoints { get; }

    public SceneObject Robot { get; }

    public CarController? Car { get; }

    public bool IsPlayer { get; }

    /// <summary>Metres driven along the route (from its first point).</summary>
    public float Distance { get; internal set; }

    /// <summary>The route segment the robot is on now.</summary>
    public int Segment { get; internal set; }

    /// <summary>1 for the leader.</summary>
    public int Place { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>Race seconds at the finish line.</summary>
    public float FinishTime { get; internal set; }

    public bool Destroyed { get; internal set; }

    public int Kills { get; internal set; }
}
