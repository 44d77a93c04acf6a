/*
 * Checks a float value that never exceeds a second observable, its maximum, found by key through
 * the provider on the same object. The nested Robot opens a scene with both values and records
 * notifications. The tests then write either side and compare the stored number with what was
 * heard. The cap must hold on creation, on each write and when the maximum drops, and it must stop
 * following once the value is destroyed.
 */
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Observable;

public class FloatMaxRestrictedMonoObservableValueTests
{
    /// <summary>A robot whose "hp" is capped by "maxHp"; the maximum comes from the robot's installer.</summary>
    private sealed class Robot
    {
        public readonly MonoObservableProvider Provider;
        public readonly FloatMaxRestrictedMonoObservableValue Hp;
        public readonly List<string> Heard = new();

        /// <summary>
        /// Passing another maxKey leaves the cap pointing at a key that nobody registers. Passing
        /// installedHp adds a second installer entry that writes hp itself, listed after the one
        /// for the maximum.
        /// </summary>
        public Robot(TestHost host, float hp, float maxHp, string maxKey = "maxHp", float? installedHp = null)
        {
            MonoObservableProvider provider = null!;
            FloatMaxRestrictedMonoObservableValue capped = null!;
            host.Open(_ =>
            {
                var robot = new SceneObject("robot");
                provider = robot.AddComponent<MonoObservableProvider>();
                capped = robot.AddComponent<FloatMaxRestrictedMonoObservableValue>();
                capped.customId = new CustomId("hp");
                capped.maxRestrictedId = new CustomId(maxKey);
                capped.observableProvider = provider;
                capped.value = hp;
                var installer = robot.AddComponent<MonoObservableValuesInstaller>();
                installer.parameterInstallers.Add(new Pair(new CustomId("maxHp"), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = maxHp }));
                if (installedHp is { } h)
                    installer.parameterInstallers.Add(new Pair(new CustomId("hp"), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = h }));
            });
            Provider = provider;
            Hp = capped;
            // Subscribed after the scene has opened, so Heard holds no changes made during
            // creation. Both listeners share one list, which is what makes their order testable.
            Hp.OnChangeValue += v => Heard.Add("value " + v);
            Hp.OnChangeObservable += o => Heard.Add("observable " + ((IObservableValue<float>)o).Value);
        }

        public IObservableValue<float> Max => Provider.GetObservableValue<float>("maxHp");
    }

    [Fact]
    public void WritesAboveTheMaximumStoreTheMaximumTypedListenersFirst()
    {
        using var host = new TestHost();
        var robot = new Robot(host, hp: 40, maxHp: 100);

        // 150 is over the cap of 100, so 100 is stored and both listeners hear the stored number,
        // not the written one.
        robot.Hp.Value = 150;
        Assert.Equal(100f, robot.Hp.Value);
        Assert.Equal(new[] { "value 100", "observable 100" }, robot.Heard);

        robot.Heard.Clear();
        // The value is already 100, yet the write still notifies. The cap limits only the top, so
        // -20 passes unchanged.
        robot.Hp.Value = 100;
        robot.Hp.Value = -20;
        Assert.Equal(new[] { "value 100", "observable 100", "value -20", "observable -20" }, robot.Heard);
    }

    [Fact]
    public void LoweringTheMaximumPullsTheValueDownRaisingItDoesNot()
    {
        using var host = new TestHost();
        var robot = new Robot(host, hp: 40, maxHp: 100);

        // The value drops from 40 to 30 with no write of its own, and its listeners hear of it.
        robot.Max.Value = 30;
        Assert.Equal(30f, robot.Hp.Value);
        Assert.Equal(new[] { "value 30", "observable 30" }, robot.Heard);

        robot.Heard.Clear();
        // 30 is already within 200, so nothing is stored and nobody is notified.
        robot.Max.Value = 200;
        Assert.Equal(30f, robot.Hp.Value);
        Assert.Empty(robot.Heard);
    }

    /// <summary>
    /// Ordered comparisons with NaN are false, so NaN never counts as being below the maximum and
    /// the maximum is stored instead. When the maximum itself is NaN, even a plain 50 ends up as
    /// NaN. Assert.Equal treats two NaN values as equal.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 100f, 100f)]
    [InlineData(50f, float.NaN, float.NaN)]
    public void NotANumberOnEitherSideStoresTheMaximum(float write, float max, float stored)
    {
        using var host = new TestHost();
        var robot = new Robot(host, hp: 40, maxHp: 100);
        robot.Max.Value = max;

        robot.Hp.Value = write;

        Assert.Equal(stored, robot.Hp.Value);
    }

    [Fact]
    public void AStartingValueAboveTheMaximumIsCappedOnCreation()
    {
        using var host = new TestHost();
        var robot = new Robot(host, hp: 500, maxHp: 100);

        Assert.Equal(100f, robot.Hp.Value);
    }

    [Fact]
    public void AnInstallerWritingTheCappedValueItselfIsCappedByTheMaximumBeingInstalled()
    {
        using var host = new TestHost();
        // Here the installer sets hp to 500 while the registry is still being built, so the cap
        // has to find the maximum during that build.
        var robot = new Robot(host, hp: 40, maxHp: 100, installedHp: 500);

        Assert.Equal(100f, robot.Hp.Value);
        // Lowering the maximum afterwards shows that the value follows the installed observable.
        robot.Max.Value = 60;
        Assert.Equal(60f, robot.Hp.Value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AMissingMaximumFailsOnCreationAndOnEveryWrite()
    {
        using var host = new TestHost();
        var robot = new Robot(host, hp: 40, maxHp: 100, maxKey: "absent");

        // On creation the failure lands in the host's error list and the scene still opens; a
        // later write throws to its caller and leaves the 40 alone.
        Assert.Contains(host.Errors, e => e.Contains("\"absent\"", StringComparison.Ordinal));
        Assert.Throws<ObservableKeyMissingException>(() => robot.Hp.Value = 10);
        Assert.Equal(40f, robot.Hp.Value);
    }

    [Fact]
    public void ADestroyedValueNoLongerFollowsItsMaximum()
    {
        using var host = new TestHost();
        var robot = new Robot(host, hp: 40, maxHp: 100);
        // Fetched before the destruction, because the provider sits on the object about to be
        // destroyed.
        var max = robot.Max;

        SceneObject.Destroy(robot.Hp.SceneObject);
        // Destruction takes effect with the frame step, so the maximum may only be lowered after
        // it.
        host.Step();
        max.Value = 10;

        Assert.Equal(40f, robot.Hp.Value);
        Assert.Empty(robot.Heard);
    }

    [Fact]
    public void ReplaceValueFromObservableTakesAnyFloatValueAndRefusesOthers()
    {
        using var host = new TestHost();
        var robot = new Robot(host, hp: 40, maxHp: 100);

        robot.Hp.ReplaceValueFromObservable(new FloatParameter(70));
        Assert.Equal(70f, robot.Hp.Value);

        robot.Heard.Clear();
        // The type is checked before anything is stored, so the value stays 70 and no listener is
        // called.
        var error = Assert.Throws<ObservableTypeMismatchException>(() => robot.Hp.ReplaceValueFromObservable(new ObservableValue<int>(5)));
        Assert.Equal("Observable value \"hp\" is ObservableValue<int>, expected IObservableValue<float>.", error.Message);
        Assert.Equal(70f, robot.Hp.Value);
        Assert.Empty(robot.Heard);
    }
}
