/*
 * Checks how an equipment piece built from named observable values is saved, loaded, cloned, reset
 * and pooled. Each test opens a TestHost and then works on a fresh plate from Plate(), with id 4
 * and one installer per parameter type. The tests read and write PreferenceStore directly: a value
 * lies under the save prefix plus its installer key ("k" and "a" give "ka"), and the prefix plus
 * "#piece" holds the id of the piece the values belong to. Load takes stored values only when that
 * id matches the plate's.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class ObservableValueEquipmentTests
{
    /// <summary>
    /// The defaults 5, 2, true and "red" differ from the numbers the tests store, such as 7.5, 9
    /// and 40, so an assertion shows whether a value came from the installer or from the store.
    /// </summary>
    private static ObservableValueEquipment Plate() => Assets.Loaded(new ObservableValueEquipment
    {
        id = 4,
        installers =
        {
            new Pair(new CustomId("a"), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = 5f }),
            new Pair(new CustomId("b"), new ObservableValuesInstaller { paramType = ParamType.Int, defaultInt = 2 }),
            new Pair(new CustomId("c"), new ObservableValuesInstaller { paramType = ParamType.Bool, defaultBool = true }),
            new Pair(new CustomId("d"), new ObservableValuesInstaller { paramType = ParamType.String, defaultString = "red" }),
        },
    });

    [Fact]
    public void SaveKeepsFloatsIntsAndTextsUnderThePrefixedKeysButNoBools()
    {
        using var host = new TestHost();
        var plate = Plate();

        plate.Save("k");

        Assert.Equal(5f, PreferenceStore.GetFloat("ka"));
        Assert.Equal(2, PreferenceStore.GetInt("kb"));
        Assert.Equal("red", PreferenceStore.GetString("kd"));
        Assert.False(PreferenceStore.HasKey("kc"));
        Assert.Equal(4, PreferenceStore.GetInt("k#piece"));
        // The four entries are ka, kb, kd and the owner id; the bool under c leaves no entry.
        Assert.Equal(4, PreferenceStore.Keys.Count);

        // ClearSave has to remove the owner id along with the values, or the store would not end
        // up empty.
        plate.ClearSave("k");
        Assert.Empty(PreferenceStore.Keys);
    }

    [Fact]
    public void LoadWritesEveryKeptValueAndNotifiesAlsoWithoutStoredValues()
    {
        using var host = new TestHost();
        var plate = Plate();
        var heard = new List<string>();
        plate.GetObservableValue<float>("a").OnChangeValue += v => heard.Add("a " + v);
        plate.GetObservableValue<int>("b").OnChangeValue += v => heard.Add("b " + v);
        plate.GetObservableValue<bool>("c").OnChangeValue += v => heard.Add("c " + v);
        plate.GetObservableValue<string>("d").OnChangeValue += v => heard.Add("d " + v);

        // Nothing is stored yet, so the values stay at their defaults, but listeners are told all
        // the same. The bool stays silent because Load does not handle it.
        plate.Load("k", new TableFabric());
        Assert.Equal(new[] { "a 5", "b 2", "d red" }, heard);

        heard.Clear();
        // Without this matching owner id the two values stored below would be ignored. No kd is
        // stored, so d still reports its default.
        PreferenceStore.SetInt("k#piece", 4);
        PreferenceStore.SetFloat("ka", 7.5f);
        PreferenceStore.SetInt("kb", 9);
        plate.Load("k", new TableFabric());
        Assert.Equal(new[] { "a 7.5", "b 9", "d red" }, heard);
    }

    [Fact]
    public void ADamagedStoredParameterIsLoggedAndKeepsItsValue()
    {
        using var host = new TestHost();
        var plate = Plate();
        PreferenceStore.SetInt("k#piece", 4);
        PreferenceStore.SetString("ka", "heavy");

        plate.Load("k", new TableFabric());

        Assert.Equal(5f, plate.GetObservableValue<float>("a").Value);
        Assert.True(host.LoggedContaining("\"ka\" is not a number"));
    }

    [Theory]
    [InlineData(5)] // saved by the piece that sat in the slot before (level 1's plate, then level 2's)
    [InlineData(null)] // saved by a build that did not note whose values they are
    public void ValuesStoredForAnotherPieceUnderTheSameKeyAreNotLoaded(int? owner)
    {
        using var host = new TestHost();
        // For null no owner entry is written, and that must count as a mismatch just as id 5 does.
        if (owner is { } id) PreferenceStore.SetInt("k#piece", id);
        PreferenceStore.SetFloat("ka", 40f);
        PreferenceStore.SetInt("kb", 9);
        var plate = Plate();
        var heard = new List<float>();
        plate.GetObservableValue<float>("a").OnChangeValue += heard.Add;

        plate.Load("k", new TableFabric());
        Assert.Equal((5f, 2), (plate.GetObservableValue<float>("a").Value, plate.GetObservableValue<int>("b").Value));
        // One notification with the default: the stored 40 must not reach a listener even briefly.
        Assert.Equal(new[] { 5f }, heard);

        // saved now, the slot's values are this piece's and come back with it
        plate.Save("k");
        // Changed after the save, so only a Load that really writes the value can bring back 5.
        plate.SetValue("a", 1f);
        plate.Load("k", new TableFabric());
        Assert.Equal(5f, plate.GetObservableValue<float>("a").Value);
        plate.ClearSave("k");
        Assert.Empty(PreferenceStore.Keys);
    }

    [Fact]
    public void EveryCloneStartsWithItsOwnFreshDefaults()
    {
        using var host = new TestHost();
        var plate = Plate();
        plate.SetValue("a", 1f);
        // No installer has this key, so a clone built from the installers must not contain it.
        plate.SetValue("extra", 3);

        var clone = (ObservableValueEquipment)plate.GetClone();

        Assert.Equal(5f, clone.GetObservableValue<float>("a").Value);
        Assert.False(clone.HasObservableValue("extra"));
        Assert.NotSame(plate.GetObservableValue<float>("a"), clone.GetObservableValue<float>("a"));
        Assert.Equal(1f, plate.GetObservableValue<float>("a").Value);
    }

    [Fact]
    public void ResetWritesTheDefaultsIntoTheSameValuesAndRestoresMissingOnes()
    {
        using var host = new TestHost();
        var plate = Plate();
        // Held from before the reset: Reset must write into this object, since a replacement would
        // cut off the listeners subscribed to it.
        var armour = plate.GetObservableValue<float>("a");
        armour.Value = 0f;
        var heard = new List<float>();
        armour.OnChangeValue += heard.Add;
        plate.DeleteObservableValue("b");

        plate.Reset();

        Assert.Same(armour, plate.GetObservableValue<float>("a"));
        Assert.Equal(new[] { 5f }, heard);
        Assert.Equal(2, plate.GetObservableValue<int>("b").Value);
    }

    [Fact]
    public void APooledPlateComesBackWithItsDefaults()
    {
        using var host = new TestHost();
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(Plate()) };
        var handle = (PoolEquipmentFabric.PoolEquipment)pool.GetData(4)!;
        var plate = (ObservableValueEquipment)handle.Equipment;
        // Leaves the plate worn before its release. The pool hands out the same instance again, so
        // 0.5 would leak to the next user if the defaults were not restored.
        plate.GetObservableValue<float>("a").Value = 0.5f;

        handle.Release();
        var again = (PoolEquipmentFabric.PoolEquipment)pool.GetData(4)!;

        Assert.Same(plate, again.Equipment);
        Assert.Equal(5f, plate.GetObservableValue<float>("a").Value);
    }
}
