/*
 * Checks that the view forwards SetValue to the provider it currently holds, whether given through
 * SetModel or through cacheModel in a scene being opened.
 */
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Observable;

public class SetObservableProviderViewTests
{
    [Fact]
    public void WritesIntoItsProviderAndDoesNothingWithoutOne()
    {
        using var host = new TestHost();
        var view = new SceneObject("button").AddComponent<SetObservableProviderView>();
        var provider = new ObservableProvider();

        // This write comes before any provider is set and green comes after it is removed. Both
        // are dropped without an error, so blue remains.
        view.SetValue("color", "red");
        view.SetModel(provider);
        view.SetValue("color", "blue");
        view.SetModel(null);
        view.SetValue("color", "green");

        Assert.Equal("blue", provider.GetObservableValue<string>("color").Value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TakesTheSceneProviderOnCreation()
    {
        using var host = new TestHost();
        SetObservableProviderView view = null!;
        var shared = new ScriptableParameters();
        host.Open(_ =>
        {
            view = new SceneObject("button").AddComponent<SetObservableProviderView>();
            // Assigned after AddComponent has returned, so the view must read it later, before
            // Open finishes.
            view.cacheModel = shared;
        });

        view.SetValue("laps", 3);

        Assert.Equal(3, shared.GetObservableValue<int>("laps").Value);
    }
}
