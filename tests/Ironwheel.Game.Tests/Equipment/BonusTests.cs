/*
 * Tests the bonuses that change a robot's observable float values, and the lookup of a bonus card
 * among an item's parameters. RobotWith builds the target, Bonus fills an applier with key and
 * amount pairs, and ApplyTo joins the two by key.
 */
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class BonusTests
{
    /// <summary>
    /// Health is stored as a float and level as an int, which gives the tests a key that exists
    /// with the wrong type.
    /// </summary>
    private static MonoObservableProvider RobotWith(float health)
    {
        var provider = new SceneObject("robot").AddComponent<MonoObservableProvider>();
        provider.SetValue("health", health);
        provider.SetValue("level", 3);
        return provider;
    }

    /// <summary>
    /// Pairs keep their order and duplicates stay in, which the test with a repeated key depends
    /// on.
    /// </summary>
    private static T Bonus<T>(params (string Key, float Amount)[] pairs) where T : BonusFloatApplier, new()
    {
        var applier = new T();
        foreach (var (key, amount) in pairs) applier.pairs.Add(new BonusFloatApplier.Pair(new CustomId(key), amount));
        return applier;
    }

    [Fact]
    public void AddingThenMultiplyingChangesTheValueAndNotifiesEachTime()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var robot = RobotWith(50f);
        var heard = new List<float>();
        robot.GetObservableValue<float>("health").OnChangeValue += heard.Add;

        Bonus<BonusAddingFloatParamsApplier>(("health", 10f)).ApplyTo(robot.SceneObject);
        Bonus<BonusMultiplierFloatParamsApplier>(("health", 1.5f)).ApplyTo(robot.SceneObject);

        // 50 + 10 = 60, then 60 × 1.5 = 90, with one notification for each step.
        Assert.Equal(new[] { 60f, 90f }, heard);
    }

    [Fact]
    public void AKeyListedTwiceIsAppliedTwiceAndKeysWithoutAFloatAreSkipped()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var robot = RobotWith(50f);

        Bonus<BonusAddingFloatParamsApplier>(("health", 10f), ("level", 1f), ("absent", 1f), ("health", 5f)).ApplyTo(robot.SceneObject);

        // 50 + 10 + 5 = 65: the skipped keys in between do not stop the second health pair.
        Assert.Equal(65f, robot.GetObservableValue<float>("health").Value);
        Assert.Equal(3, robot.GetObservableValue<int>("level").Value);
        // Skipping must not create the missing value either.
        Assert.False(robot.HasObservableValue("absent"));
    }

    [Fact]
    public void AnObjectWithoutProviderIsLeftAlone()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var bare = new SceneObject("crate");

        Bonus<BonusMultiplierFloatParamsApplier>(("health", 2f)).ApplyTo(bare);

        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ACardAnswersItsApplierAsItsParameter()
    {
        var card = new BonusMultiplierFloatParamItem();
        var item = new Item();
        // The price goes in first, so the lookup has to pass over a parameter of another type.
        item.paramItems.Add(new PriceParamObject());
        item.paramItems.Add(card);

        Assert.Same(card.applier, item.GetObjectParamByType<BonusCardParamItem>()!.GetParam());
    }
}
