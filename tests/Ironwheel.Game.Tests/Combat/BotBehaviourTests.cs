/*
 * Runs robot components inside a TestHost and checks how they behave from frame to frame: righting
 * a tipped robot, probing for a robot ahead, resetting values on enabling and feeding the health
 * views. Each scene test builds its objects in the callback given to host.Open and keeps them in
 * captured locals, which are null until that callback has run. It then changes a transform, a
 * value or an input, steps the host where the reaction needs a frame, and asserts on the
 * component. Armoured robots come from CombatFixtures; the other objects are put together by hand.
 */
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Combat;

public class BotBehaviourTests
{
    // x, z, deg -> tipped, about z
    [Theory]
    [InlineData(0f, 100f, 90, true, true)]
    [InlineData(45f, 0f, 90, false, false)]
    [InlineData(100f, 0f, 90, true, false)]
    [InlineData(0f, 260f, 90, true, true)]
    [InlineData(0f, 280f, 90, false, false)]
    [InlineData(50f, 0f, 45, true, false)]
    [InlineData(10f, 350f, 90, false, false)]
    public void TheTippedOverTestLooksAtXThenZ(float x, float z, int deg, bool tipped, bool aboutZ)
    {
        // Angles run round to 360, so a tilt counts from either side. With a limit of 90, z 260 is
        // 100 short of a full turn and tipped, while 280 is only 80 short and is not.
        Assert.Equal(tipped, BotRoller.IsTipped(new Vector3(x, 30f, z), deg, out var axis));
        // The axis is checked for upright rows too, so a robot that is not tipped must report X.
        Assert.Equal(aboutZ ? BotRoller.Axis.Z : BotRoller.Axis.X, axis);
    }

    [Fact]
    public void AComputerRobotOnItsSideIsSetStraightInTheNextFrame()
    {
        using var host = new TestHost();
        BotRoller roller = null!;
        // isBot is left at its default here, and that default has to be the computer-driven case
        // for the roller to act without input.
        host.Open(_ => roller = new SceneObject("bot").AddComponent<BotRoller>());
        roller.Transform.LocalEulerAngles = new Vector3(0f, 30f, 100f);
        host.Step();
        var angles = roller.Transform.LocalEulerAngles;
        Assert.Equal(0f, angles.Z, 2);
        // Only the roll may be cleared. The heading of 30 has to survive, or righting a robot
        // would also turn it round.
        Assert.Equal(30f, angles.Y, 2);

        // A lean of 45 stays as it is, so the roller's own limit lets 45 pass but not the 100 used
        // above.
        roller.Transform.LocalEulerAngles = new Vector3(45f, 30f, 0f);
        host.Step();
        Assert.Equal(45f, roller.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void ThePlayersRobotIsSetStraightWhenThePlayerPressesTheInput()
    {
        using var host = new TestHost();
        BotRoller roller = null!;
        host.Open(_ =>
        {
            roller = new SceneObject("player").AddComponent<BotRoller>();
            roller.isBot = false;
            roller.inputClass = typeof(Ironwheel.Game.Input.ExampleControl);
            roller.actionName = "Reverse";
        });
        host.Step();
        // Moving binding 0 to J frees the test from whichever key ExampleControl gives the action.
        roller.inputAction!.ApplyBindingOverride(0, "<Keyboard>/j");
        roller.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        host.Step();
        // Without a key press the lean outlasts a frame, which shows that the later reset comes
        // from the input.
        Assert.Equal(10f, roller.Transform.LocalEulerAngles.X, 2);

        InputDevices.Keyboard.SetKey(Key.J, true);
        host.Step(2);
        InputDevices.Keyboard.SetKey(Key.J, false);
        Assert.Equal(0f, roller.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void TheProbeSeesARobotAheadWhenAnyOfItsRaysReachesOne()
    {
        using var host = new TestHost();
        CheckNearBot probe = null!;
        ArmorBot other = null!;
        host.Open(_ =>
        {
            var robot = new SceneObject("probe");
            var spot = new SceneObject("spot", robot.Transform);
            // The points stand at x 5 and x 10 beside the spot at x 0. With the switched-off child
            // there are four possible ray origins, of which the probe must take three.
            for (int i = 0; i < 2; i++)
                new SceneObject("point" + i, spot.Transform).Transform.LocalPosition = new Vector3(5f * (i + 1), 0f, 0f);
            new SceneObject("off", spot.Transform).SetActive(false);
            probe = robot.AddComponent<CheckNearBot>();
            probe.RaySpot = spot.Transform;
            other = CombatFixtures.Robot("other", 100f, 0f, at: new Vector3(0f, 0f, 1.2f));
            // A box of side 1 puts the front face 0.5 before the centre. At z 1.2 that is 0.7 from
            // the probe and seen; at z 3 it is 2.5 away and out of reach.
            other.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 1f);
        });
        host.Step();
        Assert.Equal(3, probe.allCheck.Length);
        Assert.True(probe.NearBot);

        other.Transform.Position = new Vector3(0f, 0f, 3f);
        host.Step();
        Assert.False(probe.NearBot);

        // x 10 lines up with the outermost point alone, so one ray out of the three is enough to
        // set NearBot.
        other.Transform.Position = new Vector3(10f, 0f, 1f);
        host.Step();
        Assert.True(probe.NearBot);
    }

    [Fact]
    public void ASurvivalEnemyStartsEachLifeWithFreshValues()
    {
        using var host = new TestHost();
        SurvivalBotModel model = null!;
        host.Open(_ =>
        {
            var enemy = new SceneObject("enemy");
            enemy.AddComponent<MonoObservableProvider>();
            model = enemy.AddComponent<SurvivalBotModel>();
            model.installers.Add(CombatFixtures.Float(CombatFixtures.HP, 80f));
        });
        var hp = model.ObservableProvider!.GetObservableValue<float>(CombatFixtures.HP);
        Assert.Equal(80f, hp.Value);
        hp.Value = 0f;

        // No frame is stepped between off and on, so the values have to be refreshed by the
        // enabling itself.
        model.SceneObject.SetActive(false);
        model.SceneObject.SetActive(true);

        // The start value must be written into the existing observable. A new one would leave
        // earlier holders, such as hp here, with a stale object.
        Assert.Same(hp, model.ObservableProvider.GetObservableValue<float>(CombatFixtures.HP));
        Assert.Equal(80f, hp.Value);
    }

    /// <summary>
    /// Adds nothing to the generic view; the presenter test reads the inherited model to see what
    /// each view was handed.
    /// </summary>
    private sealed class ProviderView : View<IObservableProvider>
    {
    }

    [Fact]
    public void PresentersShowTheirValuesWhileEnabled()
    {
        using var host = new TestHost();
        StandardBotPresenter standard = null!;
        BotPresenter survival = null!;
        ProviderView first = null!, second = null!;
        host.Open(_ =>
        {
            var robot = new SceneObject("robot");
            var provider = robot.AddComponent<MonoObservableProvider>();
            var model = robot.AddComponent<SurvivalBotModel>();
            first = new SceneObject("bar1").AddComponent<ProviderView>();
            second = new SceneObject("bar2").AddComponent<ProviderView>();
            standard = robot.AddComponent<StandardBotPresenter>();
            standard.monoObservableProvider = provider;
            standard.observableProviderView = first;
            survival = robot.AddComponent<BotPresenter>();
            survival.botModel = model;
            survival.observableProviderView = second;
        });
        Assert.Same(standard.monoObservableProvider, first.model);
        // This presenter was given only the SurvivalBotModel, so it has to reach the provider
        // through the model.
        Assert.Same(standard.monoObservableProvider, second.model);

        // Both presenters sit on the robot and go off with it. The views are on objects of their
        // own and stay active, so they must be cleared explicitly.
        standard.SceneObject.SetActive(false);
        Assert.Null(first.model);
        Assert.Null(second.model);
    }

    [Fact]
    public void ThePlayersHealthBarFindsThePlayerWhenItAppears()
    {
        using var host = new TestHost();
        PlayerHpView view = null!;
        Image bar = null!;
        host.Open(_ =>
        {
            bar = new SceneObject("bar").AddComponent<Image>();
            view = bar.SceneObject.AddComponent<PlayerHpView>();
            view.image = bar;
            view.hitPointParameterId = new CustomId(CombatFixtures.HP);
            view.maxHitPointParameterId = new CustomId(CombatFixtures.MAX_HP);
        });
        // These frames pass with no player in the scene; the view has to bear that and keep
        // looking.
        host.Step(3);
        ArmorBot player = null!;
        new Template("spawn", _ =>
        {
            player = CombatFixtures.Robot("player", 200f, 0f);
            player.SceneObject.Tag = PlayerHpView.PLAYER_TAG;
        }).Instantiate();
        host.Step();
        Assert.Same(player.SceneObject, view.player);
        Assert.NotNull(view.provider);

        player.TakeDamage(50f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        // Without armour the whole 50 comes off the hit points: 150 of 200 is 0.75. The bar
        // follows in the same call, with no step.
        Assert.Equal(0.75f, bar.FillAmount, 3);

        view.Enabled = false;
        player.TakeDamage(50f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        // The robot is now at 100 of 200, but a disabled view must not follow it down to 0.5.
        Assert.Equal(0.75f, bar.FillAmount, 3);
    }
}
