using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>A weapon's strike or a projectile leaving its muzzle: where from, which way, how far it reaches.</summary>
public readonly record struct ShotInfo(SceneObject? Shooter, Vector3 Origin, Vector3 Direction, float Reach);

/// <summary>A blow that landed on a robot or drone: who dealt it (null for traps), where, how much, and whether it was critical.</summary>
public readonly record struct HitInfo(SceneObject? Attacker, SceneObject Target, Vector3 Point, float Damage, bool Critical);

/// <summary>A robot or drone taken out of play, and who dealt the last blow (null for a trap or a fall).</summary>
public readonly record struct KillInfo(SceneObject Victim, SceneObject? Killer);

/// <summary>
/// The fight as it happens, for whoever shows or sounds it (hit sparks, damage numbers, kill messages, sounds)
/// without a reference to the weapons: every shot fired, every blow landed, every robot destroyed, in race and
/// arena alike. The events are class-wide; the host's start clears their subscribers.
/// </summary>
public static class CombatEvents
{
    static CombatEvents() => StaticState.Register(Reset);

    /// <summary>A weapon began a strike (melee swing, gun burst) or a projectile was fired.</summary>
    public static event Action<ShotInfo> ShotFired = delegate { };

    /// <summary>A blow landed on something that can be hurt.</summary>
    public static event Action<HitInfo> HitLanded = delegate { };

    /// <summary>A robot or drone was destroyed.</summary>
    public static event Action<KillInfo> RobotDestroyed = delegate { };

    public static void RaiseShot(in ShotInfo shot) => ShotFired(shot);

    public static void RaiseHit(in HitInfo hit) => HitLanded(hit);

    public static void RaiseKill(in KillInfo kill) => RobotDestroyed(kill);

    private static void Reset()
    {
        ShotFired = delegate { };
        HitLanded = delegate { };
        RobotDestroyed = delegate { };
    }
}
