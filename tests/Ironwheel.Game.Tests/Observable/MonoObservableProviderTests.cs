/*
 * Checks how a provider on a scene object fills its registry. The first operation triggers the
 * build: value components on the same object are registered under their ids, then installer
 * entries write their defaults into those values or create new ones. Once built, the registry is
 * not filled again. A build that throws leaves IsBuilt false, so the next operation tries from the
 * start.
 */
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Observable;

public class MonoObservableProviderTests
{
    /// <summary>
    /// Fills all four default fields, of which the entry's type selects one.
    /// </summary>
    private static Pair Entry(string key, ParamType type, float f = 0, int i = 0, bool b = false, string s = "") =>
        new(new CustomId(key), new ObservableValuesInstaller { paramType = type, defaultFloat = f, defaultInt = i, defaultBool = b, defaultString = s });

    /// <summary>
    /// Sets the id before any provider operation, since the build registers the component under it.
    /// </summary>
    private static StoredFloat AddValue(SceneObject o, string key, float value = 0)
    {
        var c = o.AddComponent<StoredFloat>();
        c.customId = new CustomId(key);
        c.value = value;
        return c;
    }

    [Fact]
    public void BuildRegistersOwnComponentsThenInstallsDefaults()
    {
        using var host = new TestHost();
        var robot = new SceneObject("robot");
        var provider = robot.AddComponent<MonoObservableProvider>();
        var hp = AddValue(robot, "hp", 10);
        // A value on a child object must stay out of the parent's registry.
        var child = new SceneObject("turret", robot.Transform);
        AddValue(child, "turretHp");
        var installer = robot.AddComponent<MonoObservableValuesInstaller>();
        installer.parameterInstallers.Add(Entry("hp", ParamType.Float, f: 50));
        installer.parameterInstallers.Add(Entry("armor", ParamType.Float, f: 25));
        installer.parameterInstallers.Add(Entry("color", ParamType.String, s: "red"));
        installer.parameterInstallers.Add(Entry("level", ParamType.Int, i: 2));
        installer.parameterInstallers.Add(Entry("boss", ParamType.Bool, b: true));
        // A type outside the handled ones still registers its key, but with no value behind it.
        installer.parameterInstallers.Add(Entry("odd", (ParamType)9));
        var heard = new List<float>();
        hp.OnChangeValue += heard.Add;

        Assert.False(provider.IsBuilt);
        // This lookup triggers the build and returns the component itself, not a copy.
        Assert.Same(hp, provider.GetObservableValue<float>("hp"));

        // The entry for hp finds the component already registered, so it writes 50 over the 10
        // once, with a notification, instead of replacing the object.
        Assert.Equal(new[] { 50f }, heard);
        Assert.Equal(1, hp.Writes);
        // A float entry without a matching component gets a FloatParameter of its own.
        Assert.Equal(25f, Assert.IsType<FloatParameter>(provider.GetObservableValue<float>("armor")).Value);
        Assert.Equal("red", provider.GetObservableValue<string>("color").Value);
        Assert.Equal(2, provider.GetObservableValue<int>("level").Value);
        Assert.True(provider.GetObservableValue<bool>("boss").Value);
        Assert.True(provider.HasObservableValue("odd"));
        Assert.Null(provider.GetObservableValue("odd"));
        Assert.False(provider.HasObservableValue("turretHp"));
    }

    [Fact]
    public void TheRegistryIsBuiltOnceAndLaterComponentsStayOut()
    {
        using var host = new TestHost();
        var robot = new SceneObject("robot");
        var provider = robot.AddComponent<MonoObservableProvider>();
        var installer = robot.AddComponent<MonoObservableValuesInstaller>();
        installer.parameterInstallers.Add(Entry("armor", ParamType.Float, f: 25));

        var armor = provider.GetObservableValue<float>("armor");
        // Moves the value off its default of 25, so a second build would show by putting 25 back.
        armor.Value = 3;
        // Added after the build, so it is never registered, whereas a direct SetValue still adds
        // its key.
        AddValue(robot, "late");
        provider.SetValue("speed", 8f);

        Assert.Same(armor, provider.GetObservableValue<float>("armor"));
        Assert.Equal(3f, armor.Value);
        Assert.False(provider.HasObservableValue("late"));
        Assert.True(provider.HasObservableValue("speed"));
    }

    [Fact]
    public void TwoComponentsUnderOneKeyFailEveryOperation()
    {
        using var host = new TestHost();
        var robot = new SceneObject("robot");
        var provider = robot.AddComponent<MonoObservableProvider>();
        AddValue(robot, "hp");
        AddValue(robot, "hp");

        // The duplicate shows up during the build, so even a mere question about a key throws.
        // SetValue on an unrelated key fails too, because it has to build first.
        Assert.Equal("hp", Assert.Throws<ObservableKeyDuplicateException>(() => provider.HasObservableValue("hp")).Key);
        Assert.Throws<ObservableKeyDuplicateException>(() => provider.SetValue("speed", 1f));
        Assert.False(provider.IsBuilt);
    }

    [Fact]
    public void AnInstallerEntryOfAnotherTypeStopsTheBuildAndTheNextOperationBuildsAgain()
    {
        using var host = new TestHost();
        var robot = new SceneObject("robot");
        var provider = robot.AddComponent<MonoObservableProvider>();
        var hp = AddValue(robot, "hp", 10);
        var installer = robot.AddComponent<MonoObservableValuesInstaller>();
        // The faulty entry comes first, so the build stops before it reaches armor.
        installer.parameterInstallers.Add(Entry("hp", ParamType.Int, i: 50));
        installer.parameterInstallers.Add(Entry("armor", ParamType.Float, f: 25));

        var error = Assert.Throws<ObservableTypeMismatchException>(() => provider.HasObservableValue("armor"));
        Assert.Equal("Observable value \"hp\" is StoredFloat, expected IObservableValue<int>.", error.Message);
        // The mismatch is found before any write, so the component keeps its 10.
        Assert.Equal(10f, hp.Value);
        Assert.False(provider.IsBuilt);

        // With the entry corrected, the next operation builds again. It does not trip over hp as a
        // duplicate, so nothing registered by the failed attempt stands in its way.
        installer.parameterInstallers[0] = Entry("hp", ParamType.Float, f: 50);
        Assert.Equal(25f, provider.GetObservableValue<float>("armor").Value);
        Assert.Equal(50f, hp.Value);
        Assert.True(provider.IsBuilt);
    }
}
