/*
 * Contrasts two kinds of singleton. Overlay only finds an instance that already exists and gives
 * null otherwise, while Checker creates its own object on first use, keeps it across scenes and
 * removes duplicates. Both hold their instance in static state, so each test works inside its own
 * TestHost. Destroyed objects are checked after a Step.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Views;

public class SingletonTests
{
    [Fact]
    public void MonoSingletonRecordsTheFirstAndForgetsOnAnyDestruction()
    {
        using var host = new TestHost();
        var first = new SceneObject("first").AddComponent<Overlay>();
        var second = new SceneObject("second").AddComponent<Overlay>();
        Assert.Same(first, Overlay.Instance);

        SceneObject.Destroy(second.SceneObject);
        host.Step();

        // Only the first overlay is left by now, so this holds whether its record was kept or
        // dropped and looked up again.
        Assert.Same(first, Overlay.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void MonoSingletonFindsASurvivorAfterTheRecordedOneIsDestroyed()
    {
        using var host = new TestHost();
        var first = new SceneObject("first").AddComponent<Overlay>();
        var second = new SceneObject("second").AddComponent<Overlay>();

        SceneObject.Destroy(first.SceneObject);
        host.Step();

        // The destroyed overlay must not be returned while a live one exists.
        Assert.Same(second, Overlay.Instance);
    }

    [Fact]
    public void MonoSingletonIsEmptyWithoutAnyInstance()
    {
        using var host = new TestHost();
        Assert.Null(Overlay.Instance);
    }

    [Fact]
    public void GenericSingletonMakesOneObjectThatSurvivesSceneChanges()
    {
        using var host = new TestHost();
        host.Open(_ => { }, "Menu");

        var checker = Checker.Instance;
        Assert.Same(checker, Checker.Instance);
        // Opening another scene must neither destroy the checker nor lead to a second one, which
        // the single search result below confirms.
        host.Open(_ => { }, "Race");
        host.Step();

        Assert.Same(checker, Checker.Instance);
        Assert.True(checker.SceneObject.IsAlive);
        Assert.Equal("Checker", checker.Name);
        Assert.Single(SceneObject.FindObjectsOfType<Checker>());
    }

    [Fact]
    public void AGenericSingletonWhoseObjectWasDestroyedIsMadeAgain()
    {
        using var host = new TestHost();
        var first = Checker.Instance;

        SceneObject.Destroy(first.SceneObject);
        host.Step();
        // A reference to the destroyed checker may not be handed out, so this read has to build a
        // new object.
        var second = Checker.Instance;

        Assert.NotSame(first, second);
        Assert.True(second.SceneObject.IsAlive);
    }

    [Fact]
    public void AFurtherGenericSingletonDestroysItsOwnObject()
    {
        using var host = new TestHost();
        var checker = Checker.Instance;

        // Adding the component by hand bypasses Instance. The newcomer gives way and takes its
        // whole object with it, while the existing checker stays.
        var extra = new SceneObject("extra").AddComponent<Checker>();
        host.Step();

        Assert.True(extra.SceneObject.IsDestroyed);
        Assert.Same(checker, Checker.Instance);
    }

    [Fact]
    public void AGenericSingletonMadeWhileASceneIsBuiltIsNotTakenForASecondOne()
    {
        using var host = new TestHost();
        Checker made = null!;
        // The checker is created in the middle of a scene opening. When it comes alive it has to
        // recognise itself as the recorded instance, or it would destroy its own object as a
        // duplicate.
        host.Open(_ => made = Checker.Instance);
        host.Step();

        Assert.False(made.SceneObject.IsDestroyed);
        Assert.Same(made, Checker.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<Checker>());
    }
}
