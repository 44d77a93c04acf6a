/*
 * Checks how equipment groups and proxies keep their pieces in PreferenceStore and get them back
 * through a fabric. A test opens a TestHost, builds a TableFabric holding the pieces that may be
 * asked for, then calls Load, Save or ClearSave with a text prefix and looks at the slots and the
 * stored keys. A group's slot key joins prefix, group id and slot index with underscores; a
 * proxy's key joins prefix and proxy id. The prefix must be the same in all three calls, because
 * the keys are built from it.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class GroupEquipmentTests
{
    [Fact]
    public void NothingStoredLoadsTheDefaultPiecesUnderTheSlotKeys()
    {
        using var host = new TestHost();
        var three = new TestPiece(3);
        var five = new TestPiece(5);
        var fabric = new TableFabric(three, five);
        // The first argument is the group's id and the others are the default piece ids, one per
        // slot. Id 1 with prefix "player_armor" therefore gives the keys player_armor_1_0 and
        // player_armor_1_1.
        var group = Assets.Group(1, 3, 5);

        group.Load("player_armor", fabric);

        Assert.Same(three, group.Equipments[0].Equip);
        Assert.Same(five, group.Equipments[1].Equip);
        Assert.Equal("player_armor_1_0", group.SlotKey("player_armor", 0));

        group.Save("player_armor");
        Assert.Equal(3, PreferenceStore.GetInt("player_armor_1_0"));
        Assert.Equal(5, PreferenceStore.GetInt("player_armor_1_1"));
    }

    [Fact]
    public void AnEmptySlotIsSavedAsMinusOneAndLoadsEmptyWhileStillNotifying()
    {
        using var host = new TestHost();
        var fabric = new TableFabric(new TestPiece(3), new TestPiece(5));
        var group = Assets.Group(1, 3, 5);
        group.Load("k", fabric);
        group.Equipments[1].Unequip();

        // The stored -1 tells an emptied slot from one that was never saved: with no key the next
        // load would bring back the default piece 5.
        group.Save("k");
        Assert.Equal(-1, PreferenceStore.GetInt("k_1_1"));

        var seen = new List<IEquipment?>();
        // The listener joins after Unequip, so the single null it hears comes from Load, which
        // notifies even though the slot was empty already.
        group.Equipments[1].OnChangeEquip += seen.Add;
        group.Load("k", fabric);

        Assert.Null(group.Equipments[1].Equip);
        Assert.Equal(new IEquipment?[] { null }, seen);
        Assert.Contains(-1, fabric.Requests);
    }

    [Fact]
    public void NestedSavableEquipmentKeepsItsSlotsUnderTheOuterSlotKey()
    {
        using var host = new TestHost();
        var inner = Assets.Group(2, 7);
        var seven = new TestPiece(7);
        var eight = new TestPiece(8);
        var outer = Assets.Group(1, 2);
        // The inner group sits in the table under its own id 2, so the outer group's default 2
        // resolves to this very object.
        var fabric = new TableFabric(seven, eight, inner);

        outer.Load("player", fabric);
        Assert.Same(seven, inner.Equipments[0].Equip);

        inner.Equipments[0].SetEquipment(eight);
        outer.Save("player");
        Assert.Equal(2, PreferenceStore.GetInt("player_1_0"));
        // The outer slot key player_1_0 serves as the prefix for the inner group, which appends
        // its own id 2 and slot 0.
        Assert.Equal(8, PreferenceStore.GetInt("player_1_0_2_0"));

        // This change is not saved, so the load brings back the stored 8, not the default 7.
        inner.Equipments[0].Unequip();
        outer.Load("player", fabric);
        Assert.Same(eight, inner.Equipments[0].Equip);

        outer.ClearSave("player");
        Assert.False(PreferenceStore.HasKey("player_1_0"));
        Assert.False(PreferenceStore.HasKey("player_1_0_2_0"));
    }

    [Fact]
    public void ACloneHasItsOwnEmptySlotsWithoutListeners()
    {
        using var host = new TestHost();
        var group = Assets.Group(1, 3, 5, 9);
        var fabric = new TableFabric(new TestPiece(3), new TestPiece(5), new TestPiece(9));
        group.Load("k", fabric);
        var heard = 0;
        group.Equipments[0].OnChangeEquip += _ => heard++;

        var clone = (GroupEquipment)group.GetClone();

        Assert.Equal(3, clone.Equipments.Count);
        // The source slots hold 3, 5 and 9 at this point, so a clone takes over the number of
        // slots but not their pieces.
        Assert.All(clone.Equipments, slot => Assert.Null(slot.Equip));
        clone.Equipments[0].SetEquipment(new TestPiece(1));
        Assert.Equal(0, heard);
        Assert.Equal(3, group.Equipments[0].Equip!.Id);
    }

    [Theory]
    [InlineData("text")]
    [InlineData(2.5f)]
    public void ADamagedSlotValueIsLoggedAndLoadsTheDefault(object damaged)
    {
        using var host = new TestHost();
        // Both cases put a value that is not an integer under the slot's key; the load must log it
        // and fall back to default 3 without throwing.
        if (damaged is string s) PreferenceStore.SetString("k_1_0", s);
        else PreferenceStore.SetFloat("k_1_0", (float)damaged);
        var fabric = new TableFabric(new TestPiece(3));
        var group = Assets.Group(1, 3);

        group.Load("k", fabric);

        Assert.Equal(3, group.Equipments[0].Equip!.Id);
        Assert.True(host.LoggedContaining("\"k_1_0\" is not a whole number"));
    }

    [Fact]
    public void AProxyLoadsWhatItSavedAndClearsIt()
    {
        using var host = new TestHost();
        var piece = new TestPiece(6);
        var fabric = new TableFabric(piece);
        var proxy = new ProxyEquipment(4) { proxiedEquipment = piece };
        // Id is the proxy's own number, while OriginalId follows the wrapped piece and is -1 when
        // nothing is wrapped.
        Assert.Equal(6, proxy.OriginalId);

        proxy.Save("bag");
        var restored = new ProxyEquipment(4);
        Assert.Equal(-1, restored.OriginalId);
        restored.Load("bag", fabric);

        Assert.Equal(4, restored.Id);
        Assert.Equal(6, restored.OriginalId);
        Assert.NotSame(piece, restored.Equipment);

        restored.ClearSave("bag");
        Assert.Empty(PreferenceStore.Keys);
        var empty = new ProxyEquipment(4);
        empty.Load("bag", fabric);
        Assert.Null(empty.Equipment);
    }

    [Fact]
    public void AProxyKeepsTheDataOfASavablePieceNextToItsId()
    {
        using var host = new TestHost();
        var inner = Assets.Group(2, 7);
        var fabric = new TableFabric(new TestPiece(7), new TestPiece(8), inner);
        var proxy = new ProxyEquipment(1);
        // A proxy has no default piece, so the stored id is seeded by hand: prefix "bag" and proxy
        // id 1 give bag_1, and the value 2 selects the group.
        PreferenceStore.SetInt("bag_1", 2);
        proxy.Load("bag", fabric);
        ((GroupEquipment)proxy.Equipment!).Equipments[0].SetEquipment(new TestPiece(8));

        proxy.Save("bag");
        var again = new ProxyEquipment(1);
        again.Load("bag", fabric);

        // The group's default is 7, so finding 8 shows that the nested slot was stored and read as
        // well as the group's id.
        Assert.Equal(8, ((GroupEquipment)again.Equipment!).Equipments[0].Equip!.Id);
        again.ClearSave("bag");
        Assert.Empty(PreferenceStore.Keys);
    }
}
