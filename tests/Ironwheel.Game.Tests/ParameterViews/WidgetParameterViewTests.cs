/*
 * Checks that parameter views carry provider values through to what is displayed: text, bar fill,
 * colour, material and particle playback. Each test wires a view to its widget, ids and limits
 * inside a test host, connects a provider, and reads the widget after attaching or writing. The
 * rules covered include clamping, the first of several duplicate keys winning, and unknown keys
 * leaving the display as it was. The last test connects the provider before the views have gone
 * through their creation step.
 */
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.ParameterViews;

public class WidgetParameterViewTests
{
    /// <summary>
    /// Gives each view an object of its own; the widgets it drives are then added to that same
    /// object through view.SceneObject.
    /// </summary>
    private static T On<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// The rows lie above, below and inside the range 0 to 100: 250 is cut to 100, -3 is raised to
    /// 0 and 42 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(250f, "100")]
    [InlineData(-3f, "0")]
    [InlineData(42f, "42")]
    public void ANumberIsShownWithinItsRange(float value, string shown)
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var provider = new ObservableProvider();
        var view = On<TextParameterView>("hp text");
        view.text = view.SceneObject.AddComponent<Text>();
        view.parameterId = new CustomId("hp");
        view.minValue = 0f;
        view.maxValue = 100f;
        view.SetModel(provider);

        provider.SetValue("hp", value);

        Assert.Equal(shown, view.text.Content);
    }

    [Fact]
    public void ABarFillsToTheRatioAndFollowsBothValues()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var provider = new ObservableProvider();
        provider.SetValue("hp", 30f);
        provider.SetValue("maxHp", 120f);
        var view = On<SliderView>("bar");
        view.slidedImage = view.SceneObject.AddComponent<Image>();
        view.mainParameterId = new CustomId("hp");
        view.relativeParameterId = new CustomId("maxHp");

        view.SetModel(provider);
        // 30 / 120 = 0.25 as soon as the view attaches. Lowering only the maximum then gives 30 /
        // 60 = 0.5, so the bar must listen to the divisor as well.
        Assert.Equal(0.25f, view.slidedImage.FillAmount);
        provider.SetValue("maxHp", 60f);
        Assert.Equal(0.5f, view.slidedImage.FillAmount);
    }

    [Fact]
    public void AColourIdPicksTheFirstColourListedAndAnUnknownIdLeavesIt()
    {
        using var host = new TestHost();
        ColorStringParameterView view = null!;
        host.Open(_ =>
        {
            view = On<ColorStringParameterView>("team");
            view.graphic = view.SceneObject.AddComponent<Image>();
            view.parameterId = new CustomId("team");
            view.pairs.Add(new ColorStringParameterView.Pair("red", Color.Red));
            // Repeats a key with another colour. The first pair wins, and the duplicate is
            // reported in a single message instead of stopping the scene.
            view.pairs.Add(new ColorStringParameterView.Pair("red", Color.Yellow));
            view.pairs.Add(new ColorStringParameterView.Pair("blue", Color.Blue));
        });
        var provider = new ObservableProvider();
        view.SetModel(provider);

        provider.SetValue("team", "red");
        Assert.Equal(Color.Red, view.graphic!.Color);
        provider.SetValue("team", "green");
        Assert.Equal(Color.Red, view.graphic.Color);
        Assert.Single(host.Messages, m => m == "Has already key red");
    }

    [Fact]
    public void RenderersTakeTheMaterialNamedByTheValueOnlyWhileTheValueExists()
    {
        using var host = new TestHost();
        var red = new Material("red");
        var blue = new Material("blue");
        ColorMaterialParameterView view = null!;
        MeshRenderer body = null!;
        host.Open(_ =>
        {
            view = On<ColorMaterialParameterView>("paint");
            body = view.SceneObject.AddComponent<MeshRenderer>();
            // The null slot must be skipped when a material is applied, without keeping the body
            // from getting its own.
            view.renderers = new MeshRenderer?[] { body, null };
            view.id = new CustomId("team");
            view.pairs = new[]
            {
                new ColorMaterialParameterView.Pair("red", red),
                new ColorMaterialParameterView.Pair("red", blue),
                new ColorMaterialParameterView.Pair("blue", blue),
            };
        });

        var bare = new ObservableProvider();
        // With no entry under the key, attaching neither touches the renderer nor registers one.
        // SingleParameterView differs here, as it creates the missing entry.
        view.SetModel(bare);
        Assert.Null(body.SharedMaterial);
        Assert.False(bare.HasObservableValue("team"));

        var provider = new ObservableProvider();
        provider.SetValue("team", "red");
        // Takes over from the bare provider without a detach in between, and applies the current
        // value at once. Red is listed twice, and the first material is the one expected.
        view.SetModel(provider);
        Assert.Same(red, body.SharedMaterial);
        provider.SetValue("team", "blue");
        Assert.Same(blue, body.SharedMaterial);
        provider.SetValue("team", "unknown");
        Assert.Same(blue, body.SharedMaterial);

        // After the detach, red reaches only the provider, so the body keeps the blue material.
        view.SetModel(null);
        provider.SetValue("team", "red");
        Assert.Same(blue, body.SharedMaterial);
    }

    /// <summary>
    /// The ratio is main / relative and the band runs from 0.2 to 0.5. 20 / 100 and 50 / 100 sit
    /// exactly on the bounds and play, 51 / 100 and 10 / 100 fall outside, and 0 / 0 has no usable
    /// ratio and must not play.
    /// </summary>
    [Theory]
    [InlineData(20f, 100f, true)]
    [InlineData(50f, 100f, true)]
    [InlineData(51f, 100f, false)]
    [InlineData(10f, 100f, false)]
    [InlineData(0f, 0f, false)]
    public void TheEffectPlaysOnlyInsideItsBandBoundsIncluded(float main, float relative, bool playing)
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var provider = new ObservableProvider();
        var view = On<ParameterParticleView>("smoke");
        view.particleSystem = view.SceneObject.AddComponent<ParticleSystem>();
        // Starting the effect beforehand makes the rows that expect false prove that the view
        // stops it, not merely that it never began.
        view.particleSystem.Play();
        view.mainParameterId = new CustomId("hp");
        view.relativeParameterId = new CustomId("maxHp");
        view.minRelativeValuePlaying = 0.2f;
        view.maxRelativeValuePlaying = 0.5f;
        view.SetModel(provider);

        provider.SetValue("maxHp", relative);
        provider.SetValue("hp", main);

        Assert.Equal(playing, view.particleSystem.IsPlaying);
    }

    /// <summary>
    /// Views fed before their creation step: one on an inactive object given its provider at once, and one
    /// fed by a shared-provider view built before it in a scene whose shared provider is already set.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColourAndMaterialViewsFedBeforeTheirCreationShowTheValue(bool bySingleton)
    {
        using var host = new TestHost();
        var red = new Material("red");
        var provider = new ObservableProvider();
        provider.SetValue("team", "red");
        if (bySingleton) SingleObservableProviderView.SetModel(provider);
        ColorStringParameterView colour = null!;
        ColorMaterialParameterView paint = null!;
        MeshRenderer body = null!;
        host.Open(_ =>
        {
            // Created ahead of the robot, although its components can only be added further down,
            // once both views they point to exist.
            var first = bySingleton ? new SceneObject("shared") : null;
            var robot = new SceneObject("robot");
            // Deactivating the object before adding components holds back their creation step
            // until it is activated after Open, so SetModel reaches the views first.
            if (!bySingleton) robot.SetActive(false);
            colour = robot.AddComponent<ColorStringParameterView>();
            colour.graphic = robot.AddComponent<Image>();
            colour.parameterId = new CustomId("team");
            colour.pairs.Add(new ColorStringParameterView.Pair("red", Color.Red));
            paint = robot.AddComponent<ColorMaterialParameterView>();
            body = robot.AddComponent<MeshRenderer>();
            paint.renderers = new MeshRenderer?[] { body };
            paint.id = new CustomId("team");
            paint.pairs = new[] { new ColorMaterialParameterView.Pair("red", red) };
            if (first != null)
            {
                // Each shared-provider view feeds a single target, so one is needed for the colour
                // view and another for the material view.
                first.AddComponent<SingleObservableProviderView>().viewToSet = colour;
                first.AddComponent<SingleObservableProviderView>().viewToSet = paint;
            }
            else
            {
                colour.SetModel(provider);
                paint.SetModel(provider);
            }
        });
        // Activation lets the delayed creation step run with a model already set. The assertions
        // show that it neither drops that model nor leaves its value undisplayed.
        if (!bySingleton) colour.SceneObject.SetActive(true);
        host.Step();

        Assert.Same(provider, colour.model);
        Assert.Equal(Color.Red, colour.graphic!.Color);
        Assert.Same(red, body.SharedMaterial);
    }
}
