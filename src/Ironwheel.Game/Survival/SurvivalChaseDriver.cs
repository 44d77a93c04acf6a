using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Steers a computer-driven robot of the arena: it moves the one point of the car's own route to where the
/// robot should go. Far from its quarry it heads for its own side of it (an angle drawn each time it comes
/// into play), so a pack fans out round the player instead of queueing behind one another; close by it
/// drives straight at it. With <see cref="huntEnemies"/> it goes for the nearest enemy instead (the
/// computer playing the player's robot).
/// </summary>
public class SurvivalChaseDriver : Component
{
    public Transform? quarry;

    public Transform? routePoint;

    public bool huntEnemies;

    public float spreadRadius = 9f;

    public float closeDistance = 16f;

    public float huntRange = 200f;

    private float side;

    protected override void OnEnable()
    {
        side = GameRandom.Range(0f, MathF.PI * 2f);
        if (!huntEnemies && quarry == null) quarry = SceneObject.FindObjectOfType<PlayerMove>()?.Transform;
    }

    protected override void OnPhysicsStep()
    {
        if (routePoint == null) return;
        var own = Transform.Position;
        var target = huntEnemies ? EnemieSurvivalItem.Nearest(own, huntRange)?.Transform : quarry;
        if (target == null || target.SceneObject.IsDestroyed)
        {
            routePoint.Position = own + Transform.Forward * 10f;
            return;
        }
        var aim = target.Position;
        if (Vector3.Distance(own, aim) > closeDistance)
            aim += new Vector3(MathF.Cos(side), 0f, MathF.Sin(side)) * spreadRadius;
        routePoint.Position = aim;
    }
}
