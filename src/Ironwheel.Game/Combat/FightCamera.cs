using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Keeps a chase camera on the fight: when the robot it follows is out (destroyed, or never set), it turns to the
/// fighting robot nearest to where the camera is.
/// </summary>
public class FightCamera : Component
{
    [NonSerialized]
    private FollowCamera? follow;

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnEnable()
    {
        follow = GetComponent<FollowCamera>();
        if (follow == null && !missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': the object has no FollowCamera; it never turns to the fight.");
        missingPartnerTold |= follow == null;
    }

    protected override void OnLateFrame()
    {
        if (follow == null || follow.Target != null && follow.Target.SceneObject.ActiveInHierarchy) return;
        var position = Transform.Position;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var fighters = EnemyChaser.All;
        for (int i = 0; i < fighters.Count; i++)
        {
            float d = (fighters[i].Transform.Position - position).LengthSquared();
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = fighters[i].Transform;
        }
        if (best != null) follow.Target = best;
    }
}
