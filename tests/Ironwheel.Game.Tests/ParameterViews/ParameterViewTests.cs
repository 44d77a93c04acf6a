/*
 * Exercises views that follow one or two float entries of a provider by key. Two private view
 * classes record each call of their change hook, so a test can compare the exact sequence shown.
 * SetModel attaches a view, shows the current state at once and follows later writes; passing null
 * detaches it. The ids are assigned before SetModel because attaching looks the entries up by
 * them.
 */
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.ParameterViews;

public class ParameterViewTests
{
    private sealed class FloatView : SingleParameterView<float>
    {
        public readonly List<float> Shown = new();

        protected override void OnChangeValue(float value) => Shown.Add(value);
    }

    private sealed class RatioView : AbstractRelativeView
    {
        public readonly List<(float, float)> Shown = new();

        protected override void OnChangeValues(float main, float relative) => Shown.Add((main, relative));
    }

    [Fact]
    public void AttachingToAProviderWithoutTheKeyRegistersZeroAndShowsIt()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var provider = new ObservableProvider();
        var view = new SceneObject("hp").AddComponent<FloatView>();
        view.parameterId = new CustomId("hp");

        view.SetModel(provider);

        Assert.Equal(new[] { 0f }, view.Shown);
        Assert.Equal(0f, provider.GetObservableValue<float>("hp").Value);
    }

    [Fact]
    public void AnAttachedViewHearsEveryWriteUntilDetached()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var provider = new ObservableProvider();
        provider.SetValue("hp", 40f);
        var view = new SceneObject("hp").AddComponent<FloatView>();
        view.parameterId = new CustomId("hp");

        view.SetModel(provider);
        provider.SetValue("hp", 40f);
        provider.SetValue("hp", 12f);
        view.SetModel(null);
        provider.SetValue("hp", 1f);

        // The first 40 comes from attaching, the second from an equal write and 12 from a real
        // change. The write of 1 follows the detach and is not heard.
        Assert.Equal(new[] { 40f, 40f, 12f }, view.Shown);
    }

    [Fact]
    public void AValueOfAnotherTypeUnderTheKeyIsATypeMismatch()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var provider = new ObservableProvider();
        // Creates the entry as a string cell, so the float view finds the key but cannot use what
        // is stored there.
        provider.SetValue("hp", "full");
        var view = new SceneObject("hp").AddComponent<FloatView>();
        view.parameterId = new CustomId("hp");

        Assert.Throws<ObservableTypeMismatchException>(() => view.SetModel(provider));
    }

    [Fact]
    public void AViewWithoutModelTakesTheProviderOnItsOwnObject()
    {
        using var host = new TestHost();
        FloatView view = null!;
        MonoObservableProvider provider = null!;
        host.Open(_ =>
        {
            var robot = new SceneObject("robot");
            provider = robot.AddComponent<MonoObservableProvider>();
            view = robot.AddComponent<FloatView>();
            // No model is assigned anywhere in this test. By the time Open returns, the view has
            // found the provider component beside it and registered its key there.
            view.parameterId = new CustomId("speed");
        });

        Assert.Same(provider, view.model);
        Assert.True(provider.HasObservableValue("speed"));
    }

    [Fact]
    public void ARelativeViewShowsBothValuesOnEveryWriteOfEither()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var provider = new ObservableProvider();
        provider.SetValue("hp", 30f);
        var view = new SceneObject("bar").AddComponent<RatioView>();
        view.mainParameterId = new CustomId("hp");
        view.relativeParameterId = new CustomId("maxHp");

        view.SetModel(provider);
        provider.SetValue("maxHp", 120f);
        provider.SetValue("hp", 60f);
        view.SetModel(null);
        provider.SetValue("hp", 1f);
        provider.SetValue("maxHp", 1f);

        // Attaching registers the missing maxHp as 0, giving (30, 0) in a single call. Each write
        // then pairs the new value with the other entry's current one: 120 gives (30, 120) and 60
        // gives (60, 120). The two writes after the detach add nothing.
        Assert.Equal(new[] { (30f, 0f), (30f, 120f), (60f, 120f) }, view.Shown);
    }
}
