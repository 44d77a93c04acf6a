using System.Numerics;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>
/// Pieces of the match screen that race and survival scenes add: the interface canvas bound to the
/// interface camera, the screen glitch when the player's robot is hurt, the health display fed with the
/// robot's values, the switch between the race and the survival object sets, side columns that keep
/// clear of the edges of wide screens, and decoration that differs from match to match.
/// </summary>
public static class MatchHud
{
    /// <summary>Keys of the robot's hit points and their maximum among its observable values.</summary>
    public const string HpKey = "HP";
    public const string MaxHpKey = "MaxHP";

    public const string UiCameraTag = "UICamera";

    /// <summary>The scenes played as survival; every other match scene shows the race set.</summary>
    public static readonly string[] SurvivalScenes = { "Survival" };

    // Glitch strengths while the robot is hurt, short enough to read as the flash of a hit and not a broken
    // screen: a small colour split (which also reddens the screen's edges), no roll, a few blocks that barely move.
    public const float ChromaticGlitch = 0.018f;
    public const float FrameGlitch = 0f;
    public const float PixelGlitch = 0.05f;
    public const float GlitchSeconds = 0.22f;

    /// <summary>Screen shapes and their side insets (canvas units): the wider the screen, the further in.</summary>
    public static readonly AspectRatioConfig[] SideInsets =
    {
        new(0f, 16f / 10f), new(0f, 16f / 9f), new(40f, 2.17f), new(80f, 21f / 9f),
    };

    public const float HealthWidth = 320;
    public const float HealthHeight = 26;
    public static readonly Color HealthFill = new(0.3f, 0.85f, 0.35f);
    public static readonly Color HealthBack = new(0.07f, 0.09f, 0.13f, 0.8f);

    /// <summary>
    /// A screen canvas laid out on the game's 1280×720 reference, bound to the scene's interface camera
    /// (made when the scene has none).
    /// </summary>
    public static SceneObject Canvas(string name = "Match Canvas", int sortingOrder = 0)
    {
        UiCamera();
        var canvas = new SceneObject(name);
        ConfigureCanvas(canvas, sortingOrder);
        return canvas;
    }

    /// <summary>Gives <paramref name="canvas"/> the match's canvas set-up (used for templates of window managers too).</summary>
    public static void ConfigureCanvas(SceneObject canvas, int sortingOrder = 0)
    {
        var c = canvas.AddComponent<Canvas>();
        c.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        c.SortingOrder = sortingOrder;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = MenuWidgets.MatchWidthOrHeight;
        canvas.AddComponent<CanvasReferenceResolution>().mobileRefRes = MenuWidgets.ReferenceResolution;
        canvas.AddComponent<CanvasCameraSetter>().uiCameraTag = UiCameraTag;
    }

    /// <summary>The interface camera: it draws no world objects and clears nothing but depth.</summary>
    public static Camera UiCamera()
    {
        var existing = SceneObject.FindWithTag(UiCameraTag)?.GetComponent<Camera>();
        if (existing != null) return existing;
        var o = new SceneObject("UI Camera") { Tag = UiCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.DepthOnly;
        camera.CullingMask = LayerMask.Nothing;
        camera.PostProcessing = false;
        camera.Depth = 10f;
        return camera;
    }

    /// <summary>
    /// The screen glitch on <paramref name="camera"/>, flashed by hits on <paramref name="player"/> (whose
    /// observable values hold <paramref name="hpKey"/> and <paramref name="maxHpKey"/>).
    /// </summary>
    public static GlitchControl AddGlitch(SceneObject player, Camera camera, string hpKey = HpKey, string maxHpKey = MaxHpKey)
    {
        var glitch = GlitchEffect(camera);
        var control = player.AddComponent<GlitchControl>();
        control.glitch = glitch;
        control.chromaticGlitch = ChromaticGlitch;
        control.frameGlitch = FrameGlitch;
        control.pixelGlitch = PixelGlitch;
        control.delay = GlitchSeconds;
        control.hitPointParameterId = new CustomId(hpKey);
        control.maxHitPointParameterId = new CustomId(maxHpKey);
        return control;
    }

    /// <summary>The glitch pass of a camera, added once.</summary>
    public static FastGlitch GlitchEffect(Camera camera)
    {
        var existing = camera.GetComponent<FastGlitch>();
        if (existing != null) return existing;
        var pass = camera.SceneObject.AddComponent<PostEffect>();
        pass.ShaderName = FastGlitch.ShaderName;
        pass.Enabled = false;
        var glitch = camera.SceneObject.AddComponent<FastGlitch>();
        glitch.material = pass;
        return glitch;
    }

    /// <summary>
    /// The health display in the top-left corner of <paramref name="canvas"/>: a bar and the number of hit
    /// points, fed with the values of <paramref name="player"/> (it needs an observable-value provider).
    /// </summary>
    public static HpComplexView AddHealthDisplay(Transform canvas, SceneObject player, string hpKey = HpKey, string maxHpKey = MaxHpKey) =>
        AddHealthDisplay(canvas, player, hpKey, maxHpKey, 24, 20, barByPlayerTag: false);

    /// <summary>
    /// The health display at (x, y) of <paramref name="canvas"/>. With <paramref name="barByPlayerTag"/> the bar is
    /// the match's player health bar (it finds the robot tagged "Player" itself) and the display feeds the number.
    /// </summary>
    public static HpComplexView AddHealthDisplay(Transform canvas, SceneObject player, string hpKey, string maxHpKey, float x, float y,
        bool barByPlayerTag)
    {
        var root = MenuWidgets.At(canvas, "Health", x, y, HealthWidth, HealthHeight + 30);
        var display = root.SceneObject.AddComponent<HpComplexView>();
        MenuWidgets.Localized(MenuWidgets.At(root.Transform, "Caption", 0, 0, 140, 26), "Health", MenuWidgets.SmallTextSize,
            TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);
        var back = MenuWidgets.At(root.Transform, "Bar", 0, 30, HealthWidth, HealthHeight);
        var backImage = back.SceneObject.AddComponent<Image>();
        backImage.Sprite = MenuWidgets.ButtonSprite;
        backImage.Type = ImageType.Sliced;
        backImage.Color = HealthBack;
        backImage.RaycastTarget = false;
        var fill = MenuWidgets.Stretched(back.Transform, "Fill");
        fill.OffsetMin = new Vector2(3, 3);
        fill.OffsetMax = new Vector2(-3, -3);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = HealthFill;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        Game.UI.View? bar = null;
        if (barByPlayerTag)
        {
            var tagged = fill.SceneObject.AddComponent<Game.Combat.PlayerHpView>();
            tagged.hitPointParameterId = new CustomId(hpKey);
            tagged.maxHitPointParameterId = new CustomId(maxHpKey);
            tagged.image = fillImage;
        }
        else
        {
            var slider = fill.SceneObject.AddComponent<SliderView>();
            slider.slidedImage = fillImage;
            slider.mainParameterId = new CustomId(hpKey);
            slider.relativeParameterId = new CustomId(maxHpKey);
            bar = slider;
        }
        var numberRt = MenuWidgets.Stretched(back.Transform, "Number");
        var number = MenuWidgets.Plain(numberRt, "", MenuWidgets.SmallTextSize - 2, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        var numberView = numberRt.SceneObject.AddComponent<TextParameterView>();
        numberView.text = number;
        numberView.parameterId = new CustomId(hpKey);
        numberView.minValue = 0f;
        numberView.wholeNumber = true;
        display.views = bar != null ? new Game.UI.View?[] { bar, numberView } : new Game.UI.View?[] { numberView };

        var provider = root.SceneObject.AddComponent<GameplayProviderView>();
        // on the display itself, so that the robot may be built before or after its screen
        var setter = root.SceneObject.AddComponent<ViewSetter>();
        setter.view = provider;
        setter.modelObj = player.GetComponent<IObservableProvider>();
        if (setter.modelObj == null) Log.Warning($"MatchHud: '{player.Name}' has no observable values; the health display stays empty.");
        return display;
    }

    /// <summary>Shows <paramref name="race"/> in race scenes and <paramref name="survival"/> in the survival scenes.</summary>
    public static GameModeView AddModeSwitch(SceneObject holder, IEnumerable<SceneObject> race, IEnumerable<SceneObject> survival)
    {
        var view = holder.AddComponent<GameModeView>();
        view.survivalScenesNames.AddRange(SurvivalScenes);
        foreach (var o in race) view.raceList.Add(o);
        foreach (var o in survival) view.survivalList.Add(o);
        return view;
    }

    /// <summary>Left and right columns over the canvas's full height, moved in on wide screens.</summary>
    public static ObjectAnchors AddSideColumns(Transform canvas, float columnWidth, out RectTransform left, out RectTransform right)
    {
        left = MenuWidgets.Stretched(canvas, "Left Column");
        left.AnchorMax = new Vector2(0, 1);
        left.OffsetMax = new Vector2(columnWidth, 0);
        right = MenuWidgets.Stretched(canvas, "Right Column");
        right.AnchorMin = new Vector2(1, 0);
        right.OffsetMin = new Vector2(-columnWidth, 0);
        var anchors = canvas.SceneObject.AddComponent<ObjectAnchors>();
        anchors.leftObjectRect = left;
        anchors.rightObjectRect = right;
        anchors.Configs = (AspectRatioConfig[])SideInsets.Clone();
        return anchors;
    }

    /// <summary>
    /// Decoration under <paramref name="parent"/>: each variant is built switched off and one of them comes
    /// on when the match starts. The last variant is the spare one the draw never picks.
    /// </summary>
    public static RandomObjectActivator AddDecor(Transform parent, string name, IReadOnlyList<Template> variants)
    {
        var holder = new SceneObject(name, parent);
        var activator = holder.AddComponent<RandomObjectActivator>();
        for (int i = 0; i < variants.Count; i++)
        {
            var o = variants[i].Instantiate(holder.Transform);
            o.SetActive(false);
            activator.objects.Add(o);
        }
        return activator;
    }
}
