/*
 * Runs Animator on a controller built in code, with an Idle state and an Attack state that plays a
 * one-second clip. AttackController supplies it to each test, and small recording types note which
 * events, state changes and colours reached them. Each weapon needs a child named Blade, because
 * the clip addresses it by that name. Hosts advance 0.05 s a frame, so the checks allow for whole
 * frames.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Receives the clip's events, which are matched to these methods by name, so the names must
    /// agree with those in AttackController. Each call is stored as a word and the match time; the
    /// tests read only the word.
    /// </summary>
    private sealed class Striker : Component
    {
        public readonly List<string> Calls = new();

        public void BeginAttack() => Calls.Add($"begin {Time.MatchTime:0.00}");

        public void EndAttack() => Calls.Add($"end {Time.MatchTime:0.00}");
    }

    private sealed class EnterCounter : IAnimatorStateListener
    {
        public int Entered;
        public int Left;

        public void OnStateEnter(Animator animator, AnimatorState state) => Entered++;

        public void OnStateExit(Animator animator, AnimatorState state) => Left++;
    }

    private sealed class Tinted : Component, IColorTarget
    {
        public Color Color { get; set; }
    }

    /// <summary>
    /// Blade moves out to Z = 2 at 0.5 s and is back by 1 s, while the tint goes from white to red.
    /// The events at 0.3 and 0.7 s have receivers on Striker; "Missing" at 0.8 s has none, which
    /// drives the warning check.
    /// </summary>
    private static AnimatorController AttackController(EnterCounter listener)
    {
        var controller = new AnimatorController("Weapon");
        controller.AddState("Idle");
        var swing = new AnimationClip("Swing", 1f)
            .Position("Blade", 0f, Vector3.Zero)
            .Position("Blade", 0.5f, new Vector3(0, 0, 2))
            .Position("Blade", 1f, Vector3.Zero)
            .Tint("", 0f, Color.White)
            .Tint("", 1f, new Color(1, 0, 0, 1))
            .Event(0.3f, "BeginAttack")
            .Event(0.7f, "EndAttack")
            .Event(0.8f, "Missing");
        var attack = controller.AddState("Attack", swing);
        attack.Listeners.Add(listener);
        // This is the only transition declared; the return to Idle comes once the clip has run
        // out.
        controller.Find("Idle")!.On("attack", "Attack");
        return controller;
    }

    [Fact]
    public void Two_copies_of_one_weapon_each_call_their_own_receivers()
    {
        using var t = new TestHost(delta: 0.05f);
        var animators = new List<Animator>();
        var strikers = new List<Striker>();
        t.Open(_ =>
        {
            for (int i = 0; i < 2; i++)
            {
                var weapon = new SceneObject("Weapon");
                new SceneObject("Blade", weapon.Transform);
                strikers.Add(weapon.AddComponent<Striker>());
                var animator = weapon.AddComponent<Animator>();
                animator.Controller = AttackController(new EnterCounter());
                animators.Add(animator);
            }
        });
        t.Step(2);

        animators[1].SetTrigger("attack");
        // 1.2 s outlasts the one-second clip, so a whole attack has run, and the other weapon must
        // have heard none of it despite having the same names.
        t.StepSeconds(1.2f);
        Assert.Empty(strikers[0].Calls);
        Assert.Equal(2, strikers[1].Calls.Count);

        animators[0].SetTrigger("attack");
        t.StepSeconds(1.2f);
        Assert.Equal(2, strikers[0].Calls.Count);
        Assert.Equal(2, strikers[1].Calls.Count);
    }

    [Fact]
    public void A_trigger_plays_the_attack_with_its_events_and_the_animator_returns_to_idle()
    {
        using var t = new TestHost(delta: 0.05f);
        var listener = new EnterCounter();
        Animator animator = null!;
        Striker striker = null!;
        Transform blade = null!;
        Tinted tint = null!;
        t.Open(_ =>
        {
            var weapon = new SceneObject("Weapon");
            blade = new SceneObject("Blade", weapon.Transform).Transform;
            striker = weapon.AddComponent<Striker>();
            tint = weapon.AddComponent<Tinted>();
            animator = weapon.AddComponent<Animator>();
            animator.Controller = AttackController(listener);
        });
        t.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("attack");
        t.Step();
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal(1, listener.Entered);
        // Taking the transition uses the trigger up, so one SetTrigger starts one attack.
        Assert.False(animator.IsTriggerSet("attack"));

        t.StepSeconds(0.5f);
        // Straight-line motion gives Z = 2 at 0.5 s and 1.6 at 0.4 or 0.6 s, so the range leaves
        // two frames of slack either way. Of the events, only the one at 0.3 s is due by now.
        Assert.InRange(blade.LocalPosition.Z, 1.6f, 2f);
        Assert.Single(striker.Calls);
        Assert.StartsWith("begin", striker.Calls[0]);

        t.StepSeconds(0.6f);
        Assert.Equal(new[] { "begin", "end" }, striker.Calls.Select(c => c.Split(' ')[0]));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1, listener.Left);
        // The red of the last key remains after the state is left, as Idle has no clip to change
        // it.
        Assert.Equal(new Color(1, 0, 0, 1), tint.Color);
        Assert.Equal(1, t.Messages.Count(m => m == "Animation event 'Missing' of clip 'Swing' has no receiver on 'Weapon'."));

        // a second attack enters the state again and calls both events again
        animator.SetTrigger("attack");
        t.StepSeconds(1.2f);
        Assert.Equal(2, listener.Entered);
        Assert.Equal(4, striker.Calls.Count);
    }

    [Fact]
    public void Nothing_moves_while_the_game_is_paused_and_unknown_states_are_reported()
    {
        using var t = new TestHost(delta: 0.05f);
        var listener = new EnterCounter();
        Animator animator = null!;
        t.Open(_ =>
        {
            var weapon = new SceneObject("Weapon");
            new SceneObject("Blade", weapon.Transform);
            weapon.AddComponent<Striker>();
            animator = weapon.AddComponent<Animator>();
            animator.Controller = AttackController(listener);
        });
        animator.Play("Attack");
        Time.TimeScale = 0f;
        t.Step(40);
        // No frame ran between Play and the pause, so 40 paused frames must leave the state time
        // at exactly 0.
        Assert.Equal(0f, animator.StateTime);
        Time.TimeScale = 1f;
        animator.Play("Nowhere");
        Assert.True(t.Logged("Animator on 'Weapon' has no state 'Nowhere'."));
        // An unknown name is only logged; the state already playing must stay current.
        Assert.Equal("Attack", animator.CurrentStateName);
    }
}
