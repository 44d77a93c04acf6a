/*
 * Covers the life of a View's model: setting, replacing, clearing, and letting go on release or
 * destruction. RecordingView writes each handler call to the journal, so the tests check the order
 * of calls as well as the final model. The last test passes a model through a ComplexView to
 * several inner views.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Views;

public class ViewTests
{
    private readonly Journal journal = new();

    [Fact]
    public void ANewModelIsPrecededByLettingGoOfTheOldOneEvenWhenItIsTheSame()
    {
        using var host = new TestHost();
        var view = ViewFixtures.Recording(journal);
        var a = new Model("a");

        view.SetModel(a);
        // Setting the same model again is not skipped: the view lets go of it and takes it anew,
        // so a repeated call works as a refresh.
        view.SetModel(a);
        view.SetModel(new Model("b"));

        Assert.Equal(new[] { "view set a", "view unset a", "view set a", "view unset a", "view set b" }, journal);
        Assert.Equal("b", view.model!.Name);
    }

    [Theory]
    [InlineData("text")]
    [InlineData(null)]
    public void AnythingButAModelEmptiesTheViewQuietly(string? other)
    {
        using var host = new TestHost();
        var view = ViewFixtures.Recording(journal);
        view.SetModel(new Model("a"));

        // A wrong type is treated like null: the old model is unset, no set follows and no error
        // is logged.
        view.SetModel(other);

        Assert.Null(view.model);
        Assert.Equal(new[] { "view set a", "view unset a" }, journal);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheSceneModelIsShownOnCreationUnlessAModelCameFirst()
    {
        using var host = new TestHost();
        RecordingView fromScene = null!, givenEarly = null!;
        host.Open(_ =>
        {
            fromScene = ViewFixtures.Recording(journal, "scene");
            fromScene.cacheModel = new Model("cached");
            givenEarly = ViewFixtures.Recording(journal, "early");
            givenEarly.cacheModel = new Model("cached");
            givenEarly.SetModel(new Model("given"));
        });

        Assert.Equal("cached", fromScene.model!.Name);
        Assert.Equal("given", givenEarly.model!.Name);
        // The scene view was made first but is recorded last, because cacheModel is applied only
        // when the view comes alive after the callback. The early view already has a model by
        // then, so its cached one is never shown.
        Assert.Equal(new[] { "early set given", "scene set cached" }, journal);
    }

    [Fact]
    public void DestroyingOrReleasingAViewLetsGoOfItsModel()
    {
        using var host = new TestHost();
        var released = ViewFixtures.Recording(journal, "released");
        var destroyed = ViewFixtures.Recording(journal, "destroyed");
        released.SetModel(new Model("a"));
        destroyed.SetModel(new Model("b"));

        // Release lets go at once, whereas the destroyed view is checked only after the step.
        released.Release();
        SceneObject.Destroy(destroyed.SceneObject);
        host.Step();

        Assert.Equal(new[] { "released set a", "destroyed set b", "released unset a", "destroyed unset b" }, journal);
    }

    [Fact]
    public void AComplexViewFeedsItsViewsInOrder()
    {
        using var host = new TestHost();
        var complex = new SceneObject("complex").AddComponent<ComplexView>();
        // The empty slot in the middle must be skipped without stopping the views after it.
        complex.views = new View?[] { ViewFixtures.Recording(journal, "first"), null, ViewFixtures.Recording(journal, "second") };

        complex.SetModel(new Model("a"));
        // Clearing travels down in the same array order as setting.
        complex.SetModel(null);

        Assert.Equal(new[] { "first set a", "second set a", "first unset a", "second unset a" }, journal);
    }
}
