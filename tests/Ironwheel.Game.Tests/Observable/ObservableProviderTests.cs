/*
 * States the contract that the provider kinds listed by ProviderKind share: a registry from string
 * keys to observable values with typed and untyped access. Each theory runs once per kind, with a
 * host open because some kinds may live on scene objects. Typed calls check the element type and
 * throw on a mismatch, while TryGet reports it as false. The facts at the end cover what is
 * particular to one class: walking order, a proxy without a target, and cloning.
 */
using Ironwheel.Game.Observable;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Observable;

public class ObservableProviderTests
{
    [Theory]
    [MemberData(nameof(ProviderKind.All), MemberType = typeof(ProviderKind))]
    public void SetValueRegistersQuietlyThenWritesWithNotification(string kind)
    {
        using var host = new TestHost();
        var provider = ProviderKind.Make(kind);

        // No value exists under the key yet, so this registers a plain ObservableValue that
        // already holds 3.
        provider.SetValue("speed", 3f);
        var cell = provider.GetObservableValue<float>("speed");
        var seen = new List<float>();
        cell.OnChangeValue += seen.Add;
        // Writes the same number again: the cell still notifies, so setting does not skip equal
        // values.
        provider.SetValue("speed", 3f);

        Assert.IsType<ObservableValue<float>>(cell);
        Assert.Equal(new[] { 3f }, seen);
        Assert.Same(cell, provider.GetObservableValue("speed"));
    }

    [Theory]
    [MemberData(nameof(ProviderKind.All), MemberType = typeof(ProviderKind))]
    public void GetOrCreateMakesOneValueHoldingTheDefault(string kind)
    {
        using var host = new TestHost();
        var provider = ProviderKind.Make(kind);

        // The overload without a value argument gets or creates. The second call returns the first
        // object, holding the int default of 0.
        var first = provider.SetObservableValue<int>("ammo");
        var second = provider.SetObservableValue<int>("ammo");

        Assert.Same(first, second);
        Assert.Equal(0, first.Value);
        Assert.True(provider.HasObservableValue("ammo"));
        // Keys are case-sensitive.
        Assert.False(provider.HasObservableValue("Ammo"));
    }

    [Theory]
    [MemberData(nameof(ProviderKind.All), MemberType = typeof(ProviderKind))]
    public void AnotherElementTypeIsAnErrorExceptForTryGet(string kind)
    {
        using var host = new TestHost();
        var provider = ProviderKind.Make(kind);
        var ammo = new ObservableValue<int>(7);
        provider.SetObservableValue("ammo", ammo);
        int events = 0;
        ammo.OnChangeValue += _ => events++;

        // Asking for the wrong element type counts as not found here, and the out value is null.
        Assert.False(provider.TryGetObservableValue<float>("ammo", out var none));
        Assert.Null(none);
        Assert.True(provider.TryGetObservableValue<int>("ammo", out var found));
        Assert.Same(ammo, found);

        var errors = new[]
        {
            Assert.Throws<ObservableTypeMismatchException>(() => provider.GetObservableValue<float>("ammo")),
            Assert.Throws<ObservableTypeMismatchException>(() => provider.SetObservableValue<float>("ammo")),
            Assert.Throws<ObservableTypeMismatchException>(() => provider.SetValue("ammo", 1.5f)),
        };
        // Reading, get-or-create and writing all fail with the same key and message, which names
        // the actual type and the expected one.
        foreach (var error in errors)
        {
            Assert.Equal("ammo", error.Key);
            Assert.Equal("Observable value \"ammo\" is ObservableValue<int>, expected IObservableValue<float>.", error.Message);
        }
        // The refused write left the 7 in place and raised no event.
        Assert.Equal(7, ammo.Value);
        Assert.Equal(0, events);
    }

    [Theory]
    [MemberData(nameof(ProviderKind.All), MemberType = typeof(ProviderKind))]
    public void MissingAndDuplicateKeysAreErrors(string kind)
    {
        using var host = new TestHost();
        var provider = ProviderKind.Make(kind);
        var hp = new FloatParameter(10f);
        provider.SetObservableValue("hp", hp);

        Assert.Equal("HP", Assert.Throws<ObservableKeyMissingException>(() => provider.GetObservableValue<float>("HP")).Key);
        Assert.Throws<ObservableKeyMissingException>(() => provider.GetObservableValue("absent"));
        Assert.False(provider.TryGetObservableValue("absent", out var nothing));
        Assert.Null(nothing);
        Assert.Throws<ObservableKeyDuplicateException>(() => provider.SetObservableValue("hp", new FloatParameter(1f)));
        // An empty entry is refused as well, so a taken key cannot be cleared by registering null
        // over it.
        Assert.Throws<ObservableKeyDuplicateException>(() => provider.SetObservableValue("hp", (IObservableValue?)null));
        Assert.Same(hp, provider.GetObservableValue<float>("hp"));
    }

    [Theory]
    [MemberData(nameof(ProviderKind.All), MemberType = typeof(ProviderKind))]
    public void DeletingForgetsTheKeyButLeavesTheValueAndItsListeners(string kind)
    {
        using var host = new TestHost();
        var provider = ProviderKind.Make(kind);
        var old = provider.SetObservableValue<float>("hp");
        var heard = new List<float>();
        old.OnChangeValue += heard.Add;

        provider.DeleteObservableValue("hp");
        // Deleting an unknown key does nothing and does not throw.
        provider.DeleteObservableValue("never registered");
        Assert.False(provider.HasObservableValue("hp"));
        // The key is free again, so this registers a new value. The listener on the old one hears
        // nothing of the 5.
        provider.SetValue("hp", 5f);
        // The old value keeps working for whoever still holds it: its listener hears the 2.
        old.Value = 2f;

        Assert.NotSame(old, provider.GetObservableValue<float>("hp"));
        Assert.Equal(5f, provider.GetObservableValue<float>("hp").Value);
        Assert.Equal(new[] { 2f }, heard);
    }

    [Theory]
    [MemberData(nameof(ProviderKind.All), MemberType = typeof(ProviderKind))]
    public void AnEmptyEntryIsRegisteredButHoldsNothing(string kind)
    {
        using var host = new TestHost();
        var provider = ProviderKind.Make(kind);

        provider.SetObservableValue("empty", null);

        Assert.True(provider.HasObservableValue("empty"));
        // A typed read of an empty entry returns null instead of throwing, so callers have to
        // expect null even for a registered key.
        Assert.Null(provider.GetObservableValue<float>("empty"));
        // The two TryGet forms differ: the typed one needs a matching value and answers false,
        // while the untyped one only asks whether the key is registered.
        Assert.False(provider.TryGetObservableValue<float>("empty", out _));
        Assert.True(provider.TryGetObservableValue("empty", out var obj));
        Assert.Null(obj);
        // SetValue does not fill an empty entry; it treats it as a type mismatch.
        Assert.Throws<ObservableTypeMismatchException>(() => provider.SetValue("empty", 1f));
    }

    [Fact]
    public void WalkingTheRegistryFollowsRegistrationOrderAfterDeletions()
    {
        var provider = new ObservableProvider();
        foreach (var key in new[] { "a", "b", "c" }) provider.SetObservableValue<int>(key);

        // A plain dictionary may reuse the slot freed by "a" and hand out "d" first. The walk must
        // still list "d" last, so the order has to be kept deliberately.
        provider.DeleteObservableValue("a");
        provider.SetObservableValue<int>("d");

        var keys = new List<string>();
        foreach (var pair in provider.GetEnumerable()) keys.Add(pair.Key);
        Assert.Equal(new[] { "b", "c", "d" }, keys);
    }

    [Fact]
    public void AProxyWithoutTargetFailsEveryOperation()
    {
        using var host = new TestHost();
        IObservableProvider proxy = new Platform.SceneObject("weapon").AddComponent<ProxyMonoObservableProvider>();

        // The exception names the unset field, which tells whoever set up the scene what to
        // assign.
        var error = Assert.Throws<ObservableReferenceMissingException>(() => proxy.HasObservableValue("hp"));
        Assert.Equal("monoObservableProvider", error.Field);
        // TryGet throws too: a missing target is a setup error, not a missing key.
        Assert.Throws<ObservableReferenceMissingException>(() => proxy.TryGetObservableValue<float>("hp", out _));
    }

    [Fact]
    public void ACopyOfScriptableParametersStartsWithItsOwnEmptyRegistry()
    {
        var shared = new ScriptableParameters { Name = "race" };
        shared.SetValue("laps", 3);

        // Cloned after laps was registered, so a shared registry would carry the 5 over into the
        // shared object.
        var copy = shared.Clone<ScriptableParameters>();
        copy.SetValue("laps", 5);

        Assert.Equal(3, shared.GetObservableValue<int>("laps").Value);
        Assert.Equal(5, copy.GetObservableValue<int>("laps").Value);
        Assert.NotSame(shared.GetObservableValue<int>("laps"), copy.GetObservableValue<int>("laps"));
    }
}
