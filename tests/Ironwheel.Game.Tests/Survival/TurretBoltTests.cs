using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Survival;
using Ironwheel.Game.Tests.Combat;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Survival;

/// <summary>A robot killed by a bolt is killed by the robot that fired it, wherever on the robot the bolt's health sits.</summary>
public class TurretBoltTests
{
    [Theory]
    [InlineData(true)]  // an enemy robot: the bolts strike a hull trigger of its own, whose health passes hits to the robot
    [InlineData(false)] // the player's robot: the health that passes hits on sits on the robot itself
    public void A_bolts_kill_is_the_shooters_in_the_log_the_kill_event_and_the_hit(bool onHull)
    {
        using var host = new TestHost();
        ArmorBot victim = null!;
        SceneObject shooter = null!;
        host.Open(_ =>
        {
            new SceneObject("Referee").AddComponent<FightLog>();
            shooter = new SceneObject("Epic Warrior");
            shooter.Transform.Position = new Vector3(0f, 0f, -20f);
            victim = CombatFixtures.Robot("Destroyer", 10f, 0f, at: new Vector3(0f, 0f, 0f), withHitPoint: true);
            victim.SceneObject.AddComponent<HitPointListener>();
            victim.SceneObject.AddComponent<RobotEntity>();
            var holder = victim.SceneObject;
            if (onHull)
            {
                holder = new SceneObject("Turret Target", victim.Transform);
                var box = holder.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(2f, 2f, 2f);
            }
            var health = holder.AddComponent<EntityHealth>();
            health.startedHealth = 1e6f;
            var relay = holder.AddComponent<EntityHealthToArmor>();
            relay.health = health;
            relay.armor = victim;
            health.onHealthChanged!.Add(relay.PassDamage);
        });
        var kills = new List<KillInfo>();
        var hits = new List<HitInfo>();
        Action<KillInfo> onKill = kills.Add;
        Action<HitInfo> onHit = hits.Add;
        CombatEvents.RobotDestroyed += onKill;
        CombatEvents.HitLanded += onHit;
        host.Step();

        var bolt = new SceneObject("Turret Bolt");
        bolt.Transform.Position = new Vector3(0f, 0.5f, 0f);
        bolt.AddComponent<BulletDamageComponent>().damage = 25f;
        bolt.GetComponent<BulletDamageComponent>()!.shooter = shooter;
        bolt.AddComponent<RigidBody>().UseGravity = false;
        bolt.AddComponent<SphereCollider>().IsTrigger = true;
        host.StepSeconds(0.1f);

        Assert.True(host.LoggedContaining("Destroyer destroyed by Epic Warrior"), string.Join("\n", host.Messages));
        var hit = Assert.Single(hits);
        Assert.Equal((shooter, victim.SceneObject), (hit.Attacker, hit.Target));
        var kill = Assert.Single(kills);
        Assert.Equal((victim.SceneObject, shooter), (kill.Victim, kill.Killer));
    }
}
