/*
 * Tests a weapon's strike from the input or a direct call through to damage, combat events and
 * on-screen feedback. Scenes are built inside TestHost.Open and stepped before use. The first test
 * holds a key and lets the animation's events time the strikes; the later ones call BeginAttack
 * and EndAttack themselves, or raise a hit through CombatEvents, and check the outcome without
 * needing the animation. Swing, Fighter and Scene build the shared pieces, and the distances they
 * set decide which strikes land and which hints light.
 */
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Input;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Combat;

/// <summary>The player's attack on keys: held, aimed roughly, and what the screen makes of it.</summary>
public class AimAndFeedbackTests
{
    /// <summary>A swing of half a second whose striking phase starts at 0.2 s.</summary>
    private static void Swing(Weapon weapon)
    {
        // The clip calls the weapon's methods by name at these times, so both must keep falling
        // inside its 0.5 s for a strike to begin and end.
        var clip = new AnimationClip("swing", 0.5f).Event(0.2f, nameof(Weapon.BeginAttack)).Event(0.4f, nameof(Weapon.EndAttack));
        var controller = new AnimatorController("blade") { DefaultState = "Idle" };
        controller.AddState("Idle");
        controller.AddState("Attack", clip);
        // The "attack" trigger leads into the swing from whichever state is current, so a repeated
        // attack does not depend on having returned to Idle.
        controller.AnyStateTransitions["attack"] = "Attack";
        var animator = weapon.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        weapon.anim = animator;
    }

    private static ArmorBot Fighter(string name, Vector3 at)
    {
        var bot = CombatFixtures.Robot(name, 1000f, 0f, at: at, withHitPoint: true);
        // With chasing off the robot stays where it was placed, which the angles and distances in
        // the tests rely on.
        bot.SceneObject.AddComponent<EnemyChaser>().chase = false;
        bot.SceneObject.AddComponent<HitPointListener>();
        return bot;
    }

    [Fact]
    public void A_held_attack_strikes_and_repeats_at_the_weapons_pace()
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            weapon.inputClass = typeof(ExampleControl);
            // One attack a second: the next strike after 2.2 s would come at 3.2 s, past the 2.5 s
            // hold, so three strikes of 10 take the target from 100 to 70.
            weapon.AttackSpeed = 1f;
            Swing(weapon);
            target = CombatFixtures.Robot("target", 100f, 0f);
        });
        // Binding 0 is moved to K before the key is pressed, so the test does not depend on the
        // control's default key.
        weapon.inputAction!.ApplyBindingOverride(0, "<Keyboard>/k");
        host.Step();
        InputDevices.Keyboard.SetKey(Key.K, true);
        // strikes at 0.2 s, 1.2 s and 2.2 s of holding
        host.StepSeconds(2.5f);
        InputDevices.Keyboard.SetKey(Key.K, false);
        Assert.Equal(70f, target.Hp());
    }

    [Theory]
    [InlineData(0f, 2f, 0f, false)]    // no help: the straight ray passes the robot two metres to the side
    [InlineData(30f, 2f, 0f, true)]    // 22° off the aim: inside a 30° arc
    [InlineData(15f, 2f, 0f, false)]   // … but outside a 15° one
    [InlineData(30f, 0.5f, 9f, false)] // in the arc but 14 m away: beyond the rays' 10 m and the help's 2.5 m
    public void Aim_help_lands_a_missed_strike_on_an_enemy_within_the_weapons_arc_and_reach(float arc, float side, float ahead, bool lands)
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            weapon.aimAssistAngle = arc;
            weapon.aimAssistReach = 2.5f;
            // The weapon strikes from z = -5 along +z, so a target at (2, 0, 0) lies atan(2 / 5),
            // about 22°, off the aim, and one at (0.5, 0, 9) is 14 m away but only about 2° off.
            target = Fighter("target", new Vector3(side, 0f, ahead));
        });
        host.Step();
        // Calling both ends of the striking phase directly resolves one strike at once; no
        // animator or further step is involved.
        weapon.BeginAttack();
        weapon.EndAttack();
        Assert.Equal(lands ? 990f : 1000f, target.Hp());
    }

    [Fact]
    public void Aim_help_does_not_strike_through_a_wall()
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            weapon.aimAssistAngle = 30f;
            weapon.aimAssistReach = 2.5f;
            target = Fighter("target", new Vector3(2f, 0f, 0f));
            var wall = new SceneObject("wall");
            // The wall stands halfway between the weapon at (0, 0, -5) and the target at (2, 0,
            // 0). Arc, reach and target equal those of the case that lands above, so only the wall
            // can make the difference. It spans x from 0.9 to 1.1 and leaves the straight ray
            // along x = 0 free.
            wall.Transform.Position = new Vector3(1f, 0f, -2.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3f, 0.2f);
        });
        host.Step();
        weapon.BeginAttack();
        weapon.EndAttack();
        Assert.Equal(1000f, target.Hp());
    }

    [Fact]
    public void The_fight_is_told_shot_by_shot_blow_by_blow_and_kill_by_kill()
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        ArmorBot target = null!;
        var shots = new List<ShotInfo>();
        var hits = new List<HitInfo>();
        var kills = new List<KillInfo>();
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(600f, 0f);
            // A certain critical doubles 600 to 1200, more than the fighter's 1000 hit points, so
            // one strike yields a shot, a hit and a kill.
            weapon.damageCritChance = 1f;
            target = Fighter("target", Vector3.Zero);
        });
        CombatEvents.ShotFired += s => shots.Add(s);
        CombatEvents.HitLanded += h => hits.Add(h);
        CombatEvents.RobotDestroyed += k => kills.Add(k);
        host.Step();

        weapon.BeginAttack();
        weapon.EndAttack();

        var shot = Assert.Single(shots);
        Assert.Equal((weapon.SceneObject, new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f), (shot.Shooter!, shot.Origin, shot.Direction, shot.Reach));
        var hit = Assert.Single(hits);
        // The damage told is the full 1200 of the blow, not the 1000 hit points the target had
        // left to lose.
        Assert.Equal((weapon.SceneObject, target.SceneObject, 1200f, true), (hit.Attacker!, hit.Target, hit.Damage, hit.Critical));
        // The point lies on the target's near side, half a metre before its centre, rather than at
        // the centre itself.
        Assert.Equal(-0.5f, hit.Point.Z, 3);
        var kill = Assert.Single(kills);
        Assert.Equal((target.SceneObject, weapon.SceneObject), (kill.Victim, kill.Killer!));
    }

    /// <summary>
    /// Holds what Scene builds. The fields are filled inside the Open callback, so they are set by
    /// the time Scene returns.
    /// </summary>
    private sealed class Screenful
    {
        public HitFeedback Feedback = null!;
        public Weapon Weapon = null!;
        public ArmorBot Player = null!;
        public ArmorBot Target = null!;
        public ArmorBot Behind = null!;
    }

    /// <summary>The player's robot with a weapon at the origin facing +z, a camera behind it, a target ahead and a robot behind the camera.</summary>
    private static Screenful Scene(TestHost host)
    {
        var s = new Screenful();
        host.Open(_ =>
        {
            // Along z the chaser stands at -30, the camera at -14, the player at -8, the weapon at
            // -5 and the target at 0. The camera therefore has the player and the target ahead of
            // it and the chaser behind.
            s.Player = Fighter("player", new Vector3(0f, 0f, -8f));
            s.Player.SceneObject.Tag = "Player";
            s.Player.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
            s.Weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            // Keeping the world position leaves the weapon at z = -5; taking the player's offset
            // on top would change the distance to the target.
            s.Weapon.Transform.SetParent(s.Player.Transform, keepWorldPosition: true);
            s.Target = Fighter("target", Vector3.Zero);
            s.Behind = Fighter("chaser", new Vector3(0f, 0f, -30f));
            var camera = new SceneObject("camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 2f, -14f);
            var canvas = new SceneObject("screen");
            canvas.AddComponent<Canvas>();
            var screen = canvas.AddComponent<RectTransform>();
            s.Feedback = canvas.AddComponent<HitFeedback>();
            s.Feedback.camera = camera;
            // Two texts are enough because numbers are reused: the first blow takes index 0, the
            // second index 1, and once they have faded the next blow starts at index 0 again.
            for (int i = 0; i < 2; i++)
            {
                var number = new SceneObject("number", screen.Transform);
                number.AddComponent<RectTransform>();
                s.Feedback.numbers.Add(number.AddComponent<Text>());
            }
            s.Feedback.hitMarker = new SceneObject("marker", screen.Transform).AddComponent<RectTransform>();
            s.Feedback.killMessage = new SceneObject("kill", screen.Transform).AddComponent<Text>();
            s.Feedback.hintBack = new SceneObject("back", screen.Transform).AddComponent<Image>();
            s.Feedback.hintLeft = new SceneObject("left", screen.Transform).AddComponent<Image>();
            s.Feedback.hintRight = new SceneObject("right", screen.Transform).AddComponent<Image>();
        });
        host.Step();
        return s;
    }

    [Fact]
    public void The_players_blows_show_numbers_critical_ones_apart_a_marker_and_the_kill()
    {
        using var host = new TestHost();
        var s = Scene(host);

        s.Weapon.BeginAttack();
        s.Weapon.EndAttack();
        host.Step();
        var first = s.Feedback.numbers[0];
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal("10", first.Content);
        Assert.True(s.Feedback.hitMarker!.SceneObject.ActiveSelf);

        s.Weapon.damageCritChance = 1f;
        s.Weapon.BeginAttack();
        s.Weapon.EndAttack();
        var second = s.Feedback.numbers[1];
        // The critical blow is 10 × 2 with an exclamation mark. It is read without a step, so the
        // feedback must write it while the hit is being told.
        Assert.Equal("20!", second.Content);
        Assert.True(second.FontSize > first.FontSize);
        Assert.NotEqual(first.Color, second.Color);

        // the numbers and the marker fade away on their own
        host.StepSeconds(1.2f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(s.Feedback.hitMarker.SceneObject.ActiveSelf);
        Assert.False(s.Feedback.killMessage!.SceneObject.ActiveSelf);

        // The target still has 1000 - 10 - 20 = 970 hit points, so only the extermination chance
        // can make this blow a kill.
        s.Weapon.ExterminationChance = 1f;
        s.Weapon.BeginAttack();
        s.Weapon.EndAttack();
        Assert.Equal("KO!", s.Feedback.numbers[0].Content);
        Assert.Equal("You destroyed target", s.Feedback.killMessage.Content);
        Assert.True(s.Feedback.killMessage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_blow_from_off_the_screen_lights_the_edge_it_came_from_and_one_in_view_does_not()
    {
        using var host = new TestHost();
        var s = Scene(host);

        // The hit is raised directly, so only the attacker's place relative to the camera matters
        // and no robot has to strike.
        CombatEvents.RaiseHit(new HitInfo(s.Behind.SceneObject, s.Player.SceneObject, s.Player.Transform.Position, 5f, false));
        Assert.True(s.Feedback.hintBack!.SceneObject.ActiveSelf);
        Assert.False(s.Feedback.hintLeft!.SceneObject.ActiveSelf);

        // Now 40 m to the left and only 6 m ahead of the camera, about 81° off its axis, so the
        // attacker is off the screen sideways rather than behind.
        s.Behind.Transform.Position = new Vector3(-40f, 0f, -8f);
        CombatEvents.RaiseHit(new HitInfo(s.Behind.SceneObject, s.Player.SceneObject, s.Player.Transform.Position, 5f, false));
        Assert.True(s.Feedback.hintLeft.SceneObject.ActiveSelf);

        host.StepSeconds(1f);
        Assert.False(s.Feedback.hintBack.SceneObject.ActiveSelf);
        Assert.False(s.Feedback.hintLeft.SceneObject.ActiveSelf);

        // the target ahead is in view: no hint
        CombatEvents.RaiseHit(new HitInfo(s.Target.SceneObject, s.Player.SceneObject, s.Player.Transform.Position, 5f, false));
        Assert.False(s.Feedback.hintBack.SceneObject.ActiveSelf || s.Feedback.hintLeft.SceneObject.ActiveSelf || s.Feedback.hintRight!.SceneObject.ActiveSelf);
    }
}
