/*
 * Verifies that bolts fired by Shoot are reused without carrying anything over from their last
 * flight. Range builds a gun with a bolt template and a target, and Fire shoots once and returns
 * the bolt that became active. The tests alter or wear out a first bolt, let it end by a hit or by
 * its lifetime, fire again and compare the same object with the template's values. The last test
 * destroys the gun and expects its bolts to be destroyed rather than kept.
 */
using System.Numerics;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Survival;

/// <summary>Shots come from the shooter's pool: a reused bolt must fly, hit and end exactly like a new one.</summary>
public class PooledShotTests
{
    /// <summary>
    /// Shared by the template and the waits, so the margins of 0.1 seconds around it stay valid if
    /// it changes.
    /// </summary>
    private const float Lifetime = 1f;

    /// <summary>A gun at the origin facing +z with its muzzle 1 ahead, and a target with 10 health 12 ahead.</summary>
    private static (Shoot Shoot, EntityHealth Target) Range(TestHost host)
    {
        Shoot shoot = null!;
        EntityHealth target = null!;
        host.Open(_ =>
        {
            var gun = new SceneObject("Gun");
            gun.AddComponent<PlayerInputShoot>();
            var muzzle = new SceneObject("Muzzle", gun.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
            shoot = gun.AddComponent<Shoot>();
            shoot.pointShoot = muzzle.Transform;
            shoot.projectileTemplate = new Template("Bolt", b =>
            {
                b.AddComponent<Bullet>().speed = 0.5f;
                b.AddComponent<BulletDamageComponent>().damage = 3f;
                b.AddComponent<ProjectileLifetime>().lifetime = Lifetime;
                // Without gravity the bolt keeps the muzzle's height of 1, which is also the
                // height of the target.
                b.AddComponent<RigidBody>().UseGravity = false;
                b.AddComponent<SphereCollider>().IsTrigger = true;
                new SceneObject("Glow", b.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
            });
            var box = new SceneObject("Target");
            box.Transform.Position = new Vector3(0f, 1f, 12f);
            box.AddComponent<BoxCollider>();
            target = box.AddComponent<EntityHealth>();
            target.startedHealth = 10f;
        });
        host.Step();
        return (shoot, target);
    }

    /// <summary>
    /// Fires once and finds the bolt by difference. The search leaves out inactive objects, so a
    /// bolt waiting in the pool is not in the first list and counts as new when it is reused. Fails
    /// unless exactly one bolt appears.
    /// </summary>
    private static Bullet Fire(TestHost host, Shoot shoot)
    {
        var before = SceneObject.FindObjectsOfType<Bullet>();
        shoot.OnShootInput();
        return Assert.Single(SceneObject.FindObjectsOfType<Bullet>().Except(before));
    }

    [Fact]
    public void AReusedBoltStartsAtTheMuzzleAsBuiltHitsOnceAndGoesBackAgain()
    {
        using var host = new TestHost();
        var (shoot, target) = Range(host);

        var first = Fire(host, shoot);
        // what a flight may change: its speed and damage, a bent child, a push from outside
        first.speed = 2f;
        first.GetComponent<BulletDamageComponent>()!.damage = 1f;
        first.Transform.Find("Glow")!.LocalPosition = new Vector3(5f, 5f, 5f);
        first.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 3f, 0f);
        host.StepSeconds(0.5f);
        // The altered damage of 1 was used: 10 - 1 = 9.
        Assert.Equal(9f, target.CurrentHealth);
        Assert.False(first.SceneObject.ActiveSelf);
        // Inactive but alive means the bolt was put back, not destroyed.
        Assert.True(first.SceneObject.IsAlive);

        var again = Fire(host, shoot);
        Assert.Same(first, again);
        // A bolt parented to the gun would move along with it.
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 1f), again.Transform.Position);
        Assert.Equal(0.5f, again.speed);
        Assert.Equal(3f, again.GetComponent<BulletDamageComponent>()!.damage);
        Assert.Equal(new Vector3(0f, 0f, 0.2f), again.Transform.Find("Glow")!.LocalPosition);
        Assert.Equal(Vector3.Zero, again.GetComponent<RigidBody>()!.Velocity);

        // 11 units at 0.5 a step: it reaches the target on the 22nd step, not earlier, and hurts it once
        host.Step(20);
        Assert.Equal(9f, target.CurrentHealth);
        host.StepSeconds(0.5f);
        // The template's damage of 3 is back, and taken once: 9 - 3 = 6.
        Assert.Equal(6f, target.CurrentHealth);
        Assert.False(again.SceneObject.ActiveSelf);
        Assert.Empty(SceneObject.FindObjectsOfType<Bullet>());
    }

    [Fact]
    public void AReusedBoltLivesItsWholeLifetimeAgain()
    {
        using var host = new TestHost();
        var (shoot, target) = Range(host);
        // Turned away from the target, so nothing but the lifetime can end these bolts.
        shoot.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);

        var first = Fire(host, shoot);
        host.StepSeconds(Lifetime + 0.1f);
        Assert.False(first.SceneObject.ActiveSelf);

        var again = Fire(host, shoot);
        Assert.Same(first, again);
        // The bolt has already used up one lifetime. If its age were kept, it would be gone before
        // these 0.9 seconds are over; the next wait brings the total to 1.1.
        host.StepSeconds(Lifetime - 0.1f);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        host.StepSeconds(0.2f);
        Assert.False(again.SceneObject.ActiveSelf);
        Assert.Equal(10f, target.CurrentHealth);
    }

    [Fact]
    public void WhenTheShooterIsGoneItsBoltsEndForGood()
    {
        using var host = new TestHost();
        var (shoot, _) = Range(host);
        shoot.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        var idle = Fire(host, shoot).SceneObject;
        host.StepSeconds(Lifetime + 0.1f);
        var flying = Fire(host, shoot).SceneObject;
        Assert.Same(idle, flying);
        // The first bolt is still in flight, so the pool has none to give and a second object must
        // be made.
        var second = Fire(host, shoot).SceneObject;

        // Both bolts are in the air here, so they run out after the pool they would return to has
        // lost its owner.
        SceneObject.Destroy(shoot.SceneObject);
        host.StepSeconds(Lifetime + 0.1f);
        Assert.False(flying.IsAlive);
        Assert.False(second.IsAlive);
    }
}
