/*
 * Checks how a weapon works out its damage and how an attack becomes at most one blow. BeginAttack
 * opens the striking phase and tries the rays at once; while nothing is hit they are tried again
 * each frame, until EndAttack closes the phase. The tests call this pair by hand, let animation
 * events call it on a timer, or start the attack from the input. A fixture weapon looks along +z
 * through the origin, so moving a robot aside in x takes it out of reach.
 */
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Input;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Combat;

public class WeaponTests
{
    [Fact]
    public void TheSettersWorkTheTotalOutEachByItsOwnRule()
    {
        using var host = new TestHost();
        PlayerCharacteristics.Attack = 30;
        Weapon weapon = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f);
            weapon.additionalDamage = 5f;
            weapon.damageMultiplier = 2f;
            weapon.isPlayer = true;
        });
        // At the start the total is (10 + 5) x 2 = 30, and the attack characteristic is not in it
        // yet.
        Assert.Equal(30f, weapon.totalDamage);

        // The argument has no part in the result: (10 + 5 + 30) x 2 = 90, where the 30 is the
        // player's attack characteristic.
        weapon.SetDamage(123f);
        Assert.Equal(90f, weapon.totalDamage);
        weapon.SetAdditionalDamage(5f);
        // This setter gives the bare sum 10 + 5, without multiplier or characteristic. The next
        // one multiplies that: 15 x 3 = 45.
        Assert.Equal(15f, weapon.totalDamage);
        weapon.SetDamageMultiplier(3f);
        Assert.Equal(45f, weapon.totalDamage);
        weapon.SetDamageCritChance(0.5f);
        weapon.SetExtermintationCritChance(0.25f);
        Assert.Equal((45f, 0.5f, 0.25f), (weapon.totalDamage, weapon.damageCritChance, weapon.ExterminationChance));
    }

    // critical chance, extermination chance -> damage of each blow (kill: the robot is dead after one)
    [Theory]
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(1f, 0f, 60f, false)]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(1f, 1f, 0f, true)]
    public void EveryBlowIsNormalCriticalOrKillingByItsChances(float crit, float extermination, float blow, bool kills)
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(20f, 0f);
            weapon.critCoeff = 3f;
            // Five critical blows of 20 x 3 take only 300, so the target outlives the loop unless
            // a blow kills outright.
            target = CombatFixtures.Robot("target", 100000f, 0f);
        });
        host.Step();
        // Chances of 0 and 1 take the luck out of the outcome. The row with both at 1 shows that
        // killing goes before critical.
        weapon.damageCritChance = crit;
        weapon.ExterminationChance = extermination;

        for (int i = 1; i <= 5; i++)
        {
            // The blow lands inside BeginAttack, so the pair can run without a frame between.
            weapon.BeginAttack();
            weapon.EndAttack();
            // After the first killing blow the later rounds meet a dead robot, so only the sign is
            // checked.
            if (kills) Assert.True(target.Hp() <= 0f);
            else Assert.Equal(100000f - i * blow, target.Hp());
        }
    }

    [Fact]
    public void OnlyTheFirstRayThatReachesARobotStrikesAndAWallDoesNotStopTheOthers()
    {
        using var host = new TestHost();
        PhysicalWeapon weapon = null!;
        ArmorBot left = null!, right = null!;
        ParticleSystem sparks = null!;
        host.Open(_ =>
        {
            // ray 0 meets a wall, rays 1 and 2 each meet a robot
            weapon = CombatFixtures.Weapon<PhysicalWeapon>(10f, -3f, 0f, 3f);
            new SceneObject("wall") { Transform = { Position = new Vector3(-3f, 0f, 0f) } }.AddComponent<BoxCollider>();
            left = CombatFixtures.Robot("left", 100f, 0f, at: new Vector3(0f, 0f, 0f));
            right = CombatFixtures.Robot("right", 100f, 0f, at: new Vector3(3f, 0f, 0f));
            sparks = new SceneObject("sparks").AddComponent<ParticleSystem>();
            sparks.PlayOnStart = false;
            weapon.damageParticles = new[] { sparks };
        });
        host.Step();

        weapon.BeginAttack();

        // Both robots are equally far away, so the order of RayTransforms decides and not the
        // distance. The wall in front of ray 0 uses up no blow.
        Assert.Equal(90f, left.Hp());
        Assert.Equal(100f, right.Hp());
        Assert.True(sparks.IsPlaying);
        // The sparks are moved to the point that was struck, the front face of the left robot's
        // box.
        Assert.Equal(-0.5f, sparks.Transform.Position.Z, 3);
        weapon.EndAttack();
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void WithNoTargetTheStrikeTriesEachFrameUntilTheStrikingPhaseEnds()
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            target = CombatFixtures.Robot("target", 100f, 0f, at: new Vector3(20f, 0f, 0f));
        });
        host.Step();
        weapon.BeginAttack();
        host.Step(3);
        Assert.Equal(100f, target.Hp());

        // The striking phase is still open, so stepping into the ray is enough to be hit without
        // another BeginAttack.
        target.Transform.Position = Vector3.Zero;
        host.Step(3);
        // Three frames in reach cost 10 and not 30: the first hit uses the attack up.
        Assert.Equal(90f, target.Hp());

        // one attack, one blow; and after the striking phase nothing more
        weapon.EndAttack();
        target.Transform.Position = new Vector3(20f, 0f, 0f);
        host.Step();
        weapon.BeginAttack();
        host.Step();
        weapon.EndAttack();
        // The target arrives only after EndAttack, so the missed attack must not be made good.
        target.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.Equal(90f, target.Hp());
    }

    [Fact]
    public void AnAttackWhoseRaysFindNothingDoesNotStrikeTheRobotHitBefore()
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            target = CombatFixtures.Robot("target", 100f, 0f);
        });
        host.Step();
        weapon.BeginAttack();
        weapon.EndAttack();
        Assert.Equal(90f, target.Hp());

        // The first attack has left the weapon with a known target. If that were kept, the next
        // attack would take the robot to 80 from 50 away.
        target.Transform.Position = new Vector3(50f, 0f, 0f);
        host.Step();
        weapon.BeginAttack();
        host.Step(2);
        weapon.EndAttack();

        Assert.Equal(90f, target.Hp());
        Assert.Null(weapon.armor);
    }

    [Fact]
    public void AnAutomaticWeaponAttacksThroughItsAnimationOnItsTimer()
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            weapon.autoAttack = true;
            weapon.AttackSpeed = 1.5f;
            // The clip calls the two methods by name on the animator's object, so the animator has
            // to sit with the weapon.
            var clip = new AnimationClip("swing", 0.5f).Event(0.2f, nameof(Weapon.BeginAttack)).Event(0.4f, nameof(Weapon.EndAttack));
            var controller = new AnimatorController("blade") { DefaultState = "Idle" };
            controller.AddState("Idle").On("attack", "Attack");
            controller.AddState("Attack", clip);
            var animator = weapon.SceneObject.AddComponent<Animator>();
            animator.Controller = controller;
            weapon.anim = animator;
            target = CombatFixtures.Robot("target", 100f, 0f);
        });

        // Attacks start about every 1.5 seconds and strike 0.2 later, near 0.2, 1.7 and 3.2. That
        // gives one blow after 1 second, two after 2, still two after 3, and the third by 3.6.
        host.StepSeconds(1f);
        Assert.Equal(90f, target.Hp());
        host.StepSeconds(1f);
        Assert.Equal(80f, target.Hp());
        host.StepSeconds(1f);
        Assert.Equal(80f, target.Hp());
        host.StepSeconds(0.6f);
        Assert.Equal(70f, target.Hp());
    }

    [Fact]
    public void ThePlayersWeaponAttacksWhileTheAttackInputIsHeld()
    {
        using var host = new TestHost();
        ParticleWeapon weapon = null!;
        ParticleSystem flame = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<ParticleWeapon>(10f, 0f);
            weapon.inputClass = typeof(ExampleControl);
            flame = new SceneObject("flame", weapon.Transform).AddComponent<ParticleSystem>();
            flame.PlayOnStart = false;
            weapon.attackParticles = new[] { flame };
        });
        // The action has to exist as soon as the scene is open, since the binding is replaced
        // before the first step.
        Assert.NotNull(weapon.inputAction);
        weapon.inputAction!.ApplyBindingOverride(0, "<Keyboard>/k");
        host.Step(3);
        Assert.False(flame.IsPlaying);

        InputDevices.Keyboard.SetKey(Key.K, true);
        host.Step(2);
        Assert.True(flame.IsPlaying);
        InputDevices.Keyboard.SetKey(Key.K, false);
        // No animation is attached to call EndAttack, so the test ends the attack itself once the
        // key is up.
        weapon.EndAttack();
        Assert.False(flame.IsPlaying);
    }
}
