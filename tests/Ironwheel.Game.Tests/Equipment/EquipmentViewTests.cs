/*
 * Tests how views attach to equipment, groups and slots, and how pooled views are handed out and
 * taken back. A view receives its model through SetModel, and null or an unsuitable object
 * detaches it. PieceView notes its set and unset calls and RecordingView keeps the models it is
 * given, so the tests can check the order and number of calls as well as the final state. Views
 * that follow a slot must also go quiet once detached.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class EquipmentViewTests
{
    /// <summary>
    /// Calls the base handler first and then notes the id, so Calls shows the order in which pieces
    /// are attached and released.
    /// </summary>
    private sealed class PieceView : EquipmentView
    {
        public readonly List<string> Calls = new();

        protected override void SetModelHandler(IEquipment model)
        {
            base.SetModelHandler(model);
            Calls.Add("set " + model.Id);
        }

        protected override void UnsetModelHandler(IEquipment model)
        {
            base.UnsetModelHandler(model);
            Calls.Add("unset " + model.Id);
        }
    }

    private static T On<T>(string name) where T : Platform.Component, new() => new SceneObject(name).AddComponent<T>();

    [Fact]
    public void AViewShowsWhatAWrapperHoldsAndSomethingElseLeavesItEmpty()
    {
        using var host = new TestHost();
        PieceView view = null!;
        var cached = new TestPiece(1);
        host.Open(_ =>
        {
            view = On<PieceView>("view");
            // Set while the scene is being built, so the view attaches this piece by itself when
            // the scene opens, without a SetModel call.
            view.cacheEquip = cached;
        });
        Assert.Same(cached, view.model);

        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(new TestPiece(2)) };
        var handle = (IEquipment)pool.GetData(2)!;
        view.SetModel(handle);
        // The pool answers with a handle around a clone, and the view must unwrap it and hold the
        // clone.
        Assert.Same(handle.Equipment, view.model);

        view.SetModel("not equipment");
        Assert.Null(view.model);
        // Every new model is preceded by the release of the old one, and the string at the end
        // releases piece 2 without setting anything.
        Assert.Equal(new[] { "set 1", "unset 1", "set 2", "unset 2" }, view.Calls);
    }

    [Fact]
    public void AComplexViewPassesItsPieceOnAndEmptiesItsViewsOnDetach()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var complex = On<ComplexEquipmentView>("complex");
        var inner = new[] { On<PieceView>("a"), On<PieceView>("b") };
        complex.equipmentViews = inner;

        complex.SetModel(new TestPiece(3));
        Assert.All(inner, v => Assert.Equal(3, v.model!.Id));
        complex.SetModel(null);
        Assert.All(inner, v => Assert.Null(v.model));
    }

    [Fact]
    public void AGroupViewGivesEachSlotItsViewAndEmptiesTheRest()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        // Group 1 has two slots, with pieces 3 and 5 as defaults, against three views below, so
        // one view is left over.
        var group = Assets.Group(1, 3, 5);
        var view = On<GroupEquipmentView>("group");
        var views = new[] { On<RecordingView>("0"), On<RecordingView>("1"), On<RecordingView>("2") };
        view.equipmentViews.AddRange(views);

        view.SetModel(group);
        Assert.Same(group.Equipments[0], views[0].Current);
        Assert.Same(group.Equipments[1], views[1].Current);
        // The spare view is told null once, so that it does not go on showing an earlier model.
        Assert.Equal(new object?[] { null }, views[2].Models);

        view.SetModel(null);
        Assert.Null(views[0].Current);
        Assert.Null(views[1].Current);
        // Still one entry after the detach: only the views that were given a slot are emptied
        // again.
        Assert.Single(views[2].Models);
    }

    [Fact]
    public void AGroupWithMoreSlotsThanViewsIsLoggedAndShowsWhatFits()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var view = On<GroupEquipmentView>("group");
        var only = On<RecordingView>("0");
        view.equipmentViews.Add(only);
        var group = Assets.Group(1, 3, 5);

        view.SetModel(group);

        Assert.Same(group.Equipments[0], only.Current);
        // The second slot has no view. That costs one error in the log, and the first slot is
        // shown all the same.
        Assert.Single(host.Errors);
    }

    [Fact]
    public void ASlotViewIsVisibleWhileAttachedAndShowsWhatTheHeldPieceWraps()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var slot = new GroupEquipmentHandler();
        var inner = On<RecordingView>("inner");
        var view = On<EquipmentHandlerView>("slot view");
        view.equipmentView = inner;
        // Hidden beforehand, so that the check for visibility proves SetModel switched the object
        // on.
        view.SceneObject.SetActive(false);
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(new TestPiece(2)) };
        var handle = (IEquipment)pool.GetData(2)!;
        // The slot is filled before the view is attached, so attaching has to show what is already
        // there.
        slot.SetEquipment(handle);

        view.SetModel(slot);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Same(handle.Equipment, inner.Current);

        slot.Unequip();
        Assert.Null(inner.Current);

        view.SetModel(null);
        Assert.False(view.SceneObject.ActiveSelf);
        // The number of models is remembered after the detach, since a change in the slot must no
        // longer reach the inner view.
        var heard = inner.Models.Count;
        slot.SetEquipment(new TestPiece(4));
        Assert.Equal(heard, inner.Models.Count);
    }

    [Fact]
    public void AMonoSlotViewShowsTheSlotAndThePieceAsHeld()
    {
        using var host = new TestHost();
        MonoEquipmentHandler slot = null!;
        host.Open(_ => slot = On<MonoEquipmentHandler>("slot"));
        var view = On<MonoEquipmentHandlerView>("view");
        var pieces = On<RecordingView>("pieces");
        var slots = On<RecordingView>("slots");
        view._equipView = pieces;
        view._equipHandlerView = slots;
        var pool = new PoolEquipmentFabric { scriptableEquipmentFabric = new TableFabric(new TestPiece(2)) };
        var handle = (IEquipment)pool.GetData(2)!;

        view.SetModel(slot);
        slot.SetEquipment(handle);
        Assert.Same(slot, slots.Current);
        // Unlike the plain slot view, this one passes on the handle as the slot holds it, not the
        // piece inside.
        Assert.Same(handle, pieces.Current);

        view.SetModel(null);
        Assert.Null(slots.Current);
        Assert.Null(pieces.Current);
        slot.Unequip();
        Assert.Null(pieces.Current);
        // After the detach Current is null whether or not the view still listens, so only the
        // count shows that emptying the slot sent no further model.
        Assert.Equal(3, pieces.Models.Count);
    }

    [Fact]
    public void ASetterViewPutsPiecesIntoItsSlotOnlyWhileItHasOne()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var view = On<SetEquipmentHandlerView>("setter");
        var slot = new GroupEquipmentHandler();
        var first = new TestPiece(1);

        Assert.Null(view.SetEquipment(first));
        Assert.Null(slot.Equip);
        view.SetModel(slot);
        // SetEquipment returns the piece it replaces: null for an empty slot here, and the first
        // piece on the next line.
        Assert.Null(view.SetEquipment(first));
        Assert.Same(first, view.SetEquipment(new TestPiece(2)));
    }

    [Fact]
    public void PooledViewsAreReusedAndSurviveAnUnloadWhileInUse()
    {
        using var host = new TestHost();
        PoolView template = null!;
        host.Open(_ =>
        {
            var holder = new SceneObject("robot view");
            template = holder.AddComponent<PoolView>();
            // The template's object is switched off, so the template itself does not appear beside
            // the views made from it.
            holder.SetActive(false);
        });
        ResourceFolder.Register("Views/robot_100", template);
        // The id takes the place of "#", so 100 leads to "Views/robot_100", the path registered
        // above.
        var fabric = new PoolResourceLoadEquipmentFabric { path = "Views/robot_#", indexString = "#" };

        var first = (PoolView)fabric.GetData(100)!;
        first.Release();
        Assert.Same(first, fabric.GetData(100));

        fabric.Unload();
        // Unloading must not hide a view that someone still holds. Only its release switches it
        // off.
        Assert.True(first.SceneObject.ActiveSelf);
        first.Release();
        Assert.False(first.SceneObject.ActiveSelf);
        // A view released after the unload is still handed out again, whereas PoolEquipmentFabric
        // forgets such pieces.
        Assert.Same(first, fabric.GetData(100));
        Assert.Equal(typeof(View), fabric.DataType);
    }

    [Fact]
    public void ADestroyedTemplateIsLoadedAgain()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        PoolView MakeTemplate(string name)
        {
            var holder = new SceneObject(name);
            var view = holder.AddComponent<PoolView>();
            holder.SetActive(false);
            return view;
        }
        var original = MakeTemplate("old");
        ResourceFolder.Register("Views/v_1", original);
        var fabric = new PoolResourceLoadEquipmentFabric { path = "Views/v_#", indexString = "#" };
        // Makes the fabric load and remember the old template. The view itself is not needed.
        fabric.GetData(1);
        // Destroyed at once, so the next request already finds the remembered template gone and
        // must go back to the path.
        SceneObject.DestroyImmediate(original.SceneObject);
        ResourceFolder.Register("Views/v_1", MakeTemplate("new"));

        var made = (PoolView)fabric.GetData(1)!;

        // Compares only the start of the name, which leaves room for a suffix on the clone.
        Assert.StartsWith("new", made.Name);
    }

    [Fact]
    public void AnIdWithoutTemplateGetsNoViewAndALogLine()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var fabric = new PoolResourceLoadEquipmentFabric { path = "Views/v_#", indexString = "#" };

        Assert.Null(fabric.GetData(7));
        // The logged path has the id filled in, which shows where a template was looked for.
        Assert.True(host.Logged("No pooled view at \"Views/v_7\" for id 7."));
    }
}
