/*
 * Tests the fabrics that turn an id into equipment: from a list, from the resource folder and from
 * a pool of clones. The pool asks a source fabric for a piece, here a TableFabric, and hands out
 * handles around clones of it. A handle counts its holders, and the last release resets the clone
 * and puts it back for the next request. Unload makes a fabric forget what it keeps, and the final
 * tests cover a group and a component that drive these calls.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class FabricTests
{
    /// <summary>
    /// -1 and 3 lie just outside a list of three entries and must give null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, 10)]
    [InlineData(2, 12)]
    [InlineData(3, null)]
    public void AListFabricAnswersOnlyIndicesInsideTheList(int index, int? expectedId)
    {
        var fabric = new ListEquipmentDatabase();
        fabric.data.AddRange(new ScriptableEquipment[] { new TestPiece(10), new TestPiece(11), new TestPiece(12) });

        Assert.Equal(expectedId, (fabric.GetData(index) as IEquipment)?.Id);
        Assert.Equal(typeof(ScriptableEquipment), fabric.DataType);
    }

    /// <summary>
    /// A path without the placeholder is used unchanged, so it leads to the same object for any id.
    /// </summary>
    [Theory]
    [InlineData("Robots/robot_#", "Robots/robot_12")]
    [InlineData("Robots/#/robot_#", "Robots/12/robot_12")]
    [InlineData("Robots/fixed", "Robots/fixed")]
    public void TheResourceFabricPutsTheIdIntoEveryPlaceholder(string path, string loaded)
    {
        using var host = new TestHost();
        var made = 0;
        // The factory counts its runs. One run for two requests shows that the fabric keeps what
        // it loaded.
        ResourceFolder.Register(loaded, () => { made++; return new TestPiece(12); });
        var fabric = new ResourceLoadEquipmentFabric { path = path, indexString = "#", type = typeof(IEquipment) };

        var first = fabric.GetData(12);
        var second = fabric.GetData(12);

        Assert.IsType<TestPiece>(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void TheResourceFabricRetriesAMissingObjectAndForgetsOnUnload()
    {
        using var host = new TestHost();
        var fabric = new ResourceLoadEquipmentFabric { path = "Pieces/p_#", indexString = "#", type = typeof(IEquipment) };
        // The miss must not be remembered, or the object registered next would never be found.
        Assert.Null(fabric.GetData(3));

        ResourceFolder.Register("Pieces/p_3", () => new TestPiece(3));
        var found = fabric.GetData(3);
        Assert.IsType<TestPiece>(found);

        // A different id under the same path tells a fresh load from the kept object: 3 until the
        // unload, 33 after it.
        ResourceFolder.Register("Pieces/p_3", () => new TestPiece(33));
        Assert.Same(found, fabric.GetData(3));
        fabric.Unload();
        Assert.Equal(33, ((IEquipment)fabric.GetData(3)!).Id);
    }

    [Fact]
    public void TheResourceFabricGivesNothingOfAnotherType()
    {
        using var host = new TestHost();
        // Something does exist at the path, so null here comes from the type check and not from a
        // missing object.
        ResourceFolder.Register("Pieces/p_1", () => "not equipment");
        var fabric = new ResourceLoadEquipmentFabric { path = "Pieces/p_#", indexString = "#", type = typeof(IEquipment) };

        Assert.Null(fabric.GetData(1));
    }

    [Fact]
    public void ThePoolNeverHandsOutItsSourcePieceAndReusesAReleasedClone()
    {
        using var host = new TestHost();
        var source = new TestPiece(5);
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(source) };

        var first = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;
        // The first handle is still out, so the pool has nothing idle and must make a second
        // clone.
        var second = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;
        Assert.NotSame(source, first.Equipment);
        Assert.NotSame(first.Equipment, second.Equipment);
        Assert.Equal(5, first.Id);
        Assert.Equal(5, first.OriginalId);

        var clone = (TestPiece)first.Equipment;
        // Marks the clone as used. After the round trip wear is 0 and resets is 1, so it was reset
        // exactly once, and the source piece not at all.
        clone.wear = 9;
        first.Release();
        var reused = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;

        Assert.Same(clone, reused.Equipment);
        Assert.Equal(1, clone.resets);
        Assert.Equal(0, clone.wear);
        Assert.Equal(0, source.resets);
        Assert.True(host.LoggedContaining("Pooled equipment 5 back in its pool"));
    }

    [Fact]
    public void AHandleGoesBackOnlyWhenItsLastHolderLetsGo()
    {
        using var host = new TestHost();
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(new TestPiece(5)) };
        var handle = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;

        // A new handle already counts one holder, so this makes two. The first release leaves one
        // and the second sends the piece back.
        handle.Hold();
        handle.Release();
        Assert.Equal(0, pool.IdleCount(5));
        handle.Release();
        Assert.Equal(1, pool.IdleCount(5));

        // One release too many is logged and must not put the piece into the pool a second time.
        handle.Release();
        Assert.Equal(1, pool.IdleCount(5));
        Assert.True(host.LoggedContaining("released more often than it was held"));
    }

    [Fact]
    public void TwoHandlesOnOnePiecePushItTwice()
    {
        using var host = new TestHost();
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(new TestPiece(5)) };
        var handle = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;
        var twin = (PoolEquipmentFabric.PoolEquipment)handle.GetClone();

        Assert.Same(handle.Equipment, twin.Equipment);
        handle.Release();
        twin.Release();

        // Each handle counts its own holders, so both releases push the shared piece. IdleCount
        // counts entries, not different pieces.
        Assert.Equal(2, pool.IdleCount(5));
    }

    [Fact]
    public void ThePoolGivesNothingWhenItsSourceHasNothing()
    {
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric() };
        Assert.Null(pool.GetData(-1));
        Assert.Equal(typeof(IEquipment), pool.DataType);
    }

    [Fact]
    public void AfterUnloadHeldHandlesReturnToTheForgottenStack()
    {
        using var host = new TestHost();
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(new TestPiece(5)) };
        var idle = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;
        var held = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;
        // One clone is idle and one still held when the pool unloads, which covers both ways a
        // piece can be left over.
        idle.Release();

        pool.Unload();
        Assert.Equal(0, pool.IdleCount(5));
        // The held clone goes back to the stack that the unload dropped, so the count stays 0 and
        // the next request gets a new clone.
        held.Release();
        var fresh = (PoolEquipmentFabric.PoolEquipment)pool.GetData(5)!;

        Assert.NotSame(held.Equipment, fresh.Equipment);
        Assert.NotSame(idle.Equipment, fresh.Equipment);
        Assert.Equal(0, pool.IdleCount(5));
    }

    [Fact]
    public void ALoadingGroupSendsThePooledPiecesItReplacesBackToThePool()
    {
        using var host = new TestHost();
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(new TestPiece(3)) };
        var group = Assets.Group(1, 3);

        group.Load("k", pool);
        var firstClone = group.Equipments[0].Equip!.Equipment;
        group.Load("k", pool);

        // The second load takes its new clone before it lets go of the old one. Had it released
        // first, it would have got the same clone back and the count would be 0.
        Assert.Equal(1, pool.IdleCount(3));
        group.Load("k", pool);
        // The third load picks up the clone that the second one returned.
        Assert.Same(firstClone, group.Equipments[0].Equip!.Equipment);
    }

    [Fact]
    public void SwitchingOffUnloadsEveryFabricInOrder()
    {
        using var host = new TestHost();
        var order = new List<TableFabric>();
        var a = new TableFabric { UnloadOrder = order };
        var b = new TableFabric { UnloadOrder = order };
        SceneObject holder = null!;
        host.Open(_ =>
        {
            holder = new SceneObject("screen");
            // The array is not in order of creation and has a gap, so the test shows that array
            // order counts and that null entries are skipped.
            holder.AddComponent<UnloadFabricsOnDisable>().fabrics = new ScriptableEquipmentFabric?[] { b, null, a };
        });

        holder.SetActive(false);

        Assert.Equal(new[] { b, a }, order);
    }
}
