/*
 * Pins down what equipment slots promise: setting or removing a piece raises OnChangeEquip with
 * the new piece and returns the one held before. One theory runs the same calls against three
 * handler kinds built by Make. The scene tests configure components inside the host.Open callback
 * and check afterwards which starting piece each slot ended up with. The last tests cover cloning
 * a handler asset, where the piece is shared but listeners are not, and the null piece.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class HandlerTests
{
    /// <summary>
    /// Kinds travel as names and become handlers only inside the test, because the mono handler has
    /// to be attached to a scene object after the host is open.
    /// </summary>
    public static TheoryData<string> HandlerKinds => new() { "asset", "mono", "group slot" };

    private static IEquipmentHandler Make(string kind) => kind switch
    {
        "asset" => new EquipmentHandler(),
        "mono" => new SceneObject("slot").AddComponent<MonoEquipmentHandler>(),
        _ => new GroupEquipmentHandler(),
    };

    [Theory]
    [MemberData(nameof(HandlerKinds))]
    public void EverySetNotifiesWithTheNewPieceAndAnswersThePreviousOne(string kind)
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var handler = Make(kind);
        var seen = new List<IEquipment?>();
        handler.OnChangeEquip += seen.Add;
        var piece = new TestPiece(4);

        Assert.Null(handler.SetEquipment(piece));
        // Setting the piece already held is not skipped: it returns that same piece and notifies
        // again. The second Unequip likewise reports null twice, so four calls give four events.
        Assert.Same(piece, handler.SetEquipment(piece));
        Assert.Same(piece, handler.Unequip());
        Assert.Null(handler.Unequip());

        Assert.Equal(new IEquipment?[] { piece, piece, null, null }, seen);
        Assert.Null(handler.Equip);
    }

    [Fact]
    public void MonoHandlerTakesItsDefaultOnCreationUnlessItAlreadyHoldsAPiece()
    {
        using var host = new TestHost();
        var fallback = new TestPiece(1);
        var kept = new TestPiece(2);
        var seen = new List<IEquipment?>();
        MonoEquipmentHandler empty = null!, holding = null!;
        host.Open(_ =>
        {
            empty = new SceneObject("empty").AddComponent<MonoEquipmentHandler>();
            empty.defaultEquipment = fallback;
            empty.OnChangeEquip += seen.Add;
            holding = new SceneObject("holding").AddComponent<MonoEquipmentHandler>();
            holding.defaultEquipment = fallback;
            // Writing the field directly raises no event, and a slot that already holds a piece
            // ignores its default. That is why only the other handler's fallback is heard.
            holding.equip = kept;
            holding.OnChangeEquip += seen.Add;
        });

        Assert.Same(fallback, empty.Equip);
        Assert.Same(kept, holding.Equip);
        Assert.Equal(new IEquipment?[] { fallback }, seen);
    }

    [Fact]
    public void InstallerFillsOnlyAnEmptySlotOnItsObject()
    {
        using var host = new TestHost();
        var first = new TestPiece(7);
        var other = new TestPiece(8);
        MonoEquipmentHandler empty = null!, holding = null!;
        host.Open(_ =>
        {
            var a = new SceneObject("a");
            empty = a.AddComponent<MonoEquipmentHandler>();
            a.AddComponent<ScriptableToMonoInstaller>().equipment = first;
            var b = new SceneObject("b");
            holding = b.AddComponent<MonoEquipmentHandler>();
            // This slot has both a default and an installer on its object, and the default wins;
            // the installer supplies a piece only where the slot would otherwise stay empty.
            holding.defaultEquipment = other;
            b.AddComponent<ScriptableToMonoInstaller>().equipment = first;
        });

        Assert.Same(first, empty.Equip);
        Assert.Same(other, holding.Equip);
    }

    [Fact]
    public void AClonedHandlerAssetKeepsItsPieceButNotTheOriginalsListeners()
    {
        var piece = new TestPiece(4);
        var original = new EquipmentHandler { id = 9 };
        original.SetEquipment(piece);
        var heardByOriginal = new List<IEquipment?>();
        ((IEquipmentHandler)original).OnChangeEquip += heardByOriginal.Add;

        var clone = (EquipmentHandler)original.GetClone();
        var heardByClone = new List<IEquipment?>();
        ((IEquipmentHandler)clone).OnChangeEquip += heardByClone.Add;
        var other = new TestPiece(5);
        clone.SetEquipment(other);

        Assert.Equal(9, clone.Id);
        Assert.Empty(heardByOriginal);
        Assert.Equal(new IEquipment?[] { other }, heardByClone);
        Assert.Same(piece, original.Equip);
        // Now the other direction: a change on the original reaches its own listener, while the
        // clone's list stays at the one entry from before.
        original.Unequip();
        Assert.Equal(new IEquipment?[] { null }, heardByOriginal);
        Assert.Single(heardByClone);
    }

    [Fact]
    public void NullEquipmentIsItsOwnCloneWithTheEmptyId()
    {
        var none = new NullEquipment();
        Assert.Equal(NullEquipment.NULL_ID, none.Id);
        // This is the same number that a group stores for an emptied slot.
        Assert.Equal(-1, none.OriginalId);
        Assert.Same(none, none.Equipment);
        Assert.Same(none, none.GetClone());
    }
}
