/*
 * Checks how SingletonView spreads one static model to the views of its enabled instances.
 * Singleton builds an instance wired to a RecordingView, SetModel changes the shared model, and
 * the journal shows which views were set or unset and in what order. An instance enabled later
 * picks up the stored model by itself. As the model is static, a new TestHost must start with it
 * empty.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Views;

public class SingletonViewTests
{
    private readonly Journal journal = new();

    private ModelSingletonView Singleton(string label)
    {
        // Wired while inactive, so that it comes alive with its view in place.
        var o = new SceneObject(label);
        o.SetActive(false);
        var singleton = o.AddComponent<ModelSingletonView>();
        singleton.viewToSet = ViewFixtures.Recording(journal, label, o);
        // Activation is the moment the instance starts to follow the model and shows the current
        // one, if there is one.
        o.SetActive(true);
        return singleton;
    }

    [Fact]
    public void EnabledViewsFollowTheSharedModelAndLateOnesShowItAtOnce()
    {
        using var host = new TestHost();
        Singleton("one");
        var a = new Model("a");

        SingletonView<Model>.SetModel(a);
        Singleton("two");
        SingletonView<Model>.SetModel(new Model("b"));

        // A change runs in two passes: all views let go of "a" before any of them gets "b". "two"
        // shows "a" without a SetModel call, simply by being enabled.
        Assert.Equal(new[] { "one set a", "two set a", "one unset a", "two unset a", "one set b", "two set b" }, journal);
    }

    [Fact]
    public void SettingNothingBlanksEnabledViewsButKeepsTheOldModelForLaterOnes()
    {
        using var host = new TestHost();
        var one = Singleton("one");
        SingletonView<Model>.SetModel(new Model("a"));

        // Null empties the views that are enabled now but does not overwrite SingleModel, so
        // "two", enabled afterwards, still receives "a".
        SingletonView<Model>.SetModel(null);
        Singleton("two");

        Assert.Equal(new[] { "one set a", "one unset a", "two set a" }, journal);
        Assert.Null(((RecordingView)one.viewToSet!).model);
        Assert.Equal("a", SingletonView<Model>.SingleModel!.Name);
    }

    [Fact]
    public void ADisabledViewStopsFollowing()
    {
        using var host = new TestHost();
        var one = Singleton("one");
        Singleton("two");
        one.Enabled = false;

        SingletonView<Model>.SetModel(new Model("a"));

        // "one" held no model when it was disabled, so it leaves no unset entry either.
        Assert.Equal(new[] { "two set a" }, journal);
    }

    [Fact]
    public void TheInstanceSetModelSetsTheSharedModelOnlyForAModelOrNothing()
    {
        using var host = new TestHost();
        // Reached through the view base, as views that feed other views reach it.
        View one = Singleton("one");

        // An object of another type is ignored and the shared model stays null.
        one.SetModel("not a model");
        Assert.Null(SingletonView<Model>.SingleModel);

        one.SetModel(new Model("a"));
        // Null does count as a change and empties the view.
        one.SetModel(null);
        Assert.Equal(new[] { "one set a", "one unset a" }, journal);
    }

    [Fact]
    public void WithoutAViewToSetModelsAreIgnored()
    {
        using var host = new TestHost();
        new SceneObject("bare").AddComponent<ModelSingletonView>();

        SingletonView<Model>.SetModel(new Model("a"));
        SingletonView<Model>.SetModel(null);

        // With viewToSet left null, both setting and clearing must pass without an error being
        // logged.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void DestroyingOneViewLeavesTheOthersShowingTheModel()
    {
        using var host = new TestHost();
        var one = Singleton("one");
        var two = Singleton("two");
        SingletonView<Model>.SetModel(new Model("a"));

        SceneObject.Destroy(one.SceneObject);
        host.Step();

        Assert.Equal("a", ((RecordingView)two.viewToSet!).model!.Name);
        // Removing one instance must not clear the model for the rest. What the destroyed view
        // itself records is left open.
        Assert.DoesNotContain("two unset a", journal);
    }

    [Fact]
    public void TheSharedModelStartsEmptyInEveryRun()
    {
        using (new TestHost())
        {
            Singleton("one");
            SingletonView<Model>.SetModel(new Model("a"));
        }

        using var host = new TestHost();
        // Cleared after the first host is gone, so only entries made by the new run can fail the
        // last check.
        journal.Clear();
        Singleton("fresh");
        Assert.Null(SingletonView<Model>.SingleModel);
        Assert.Empty(journal);
    }
}
