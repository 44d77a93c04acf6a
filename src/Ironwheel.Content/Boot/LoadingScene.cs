/*
 * Builds the loading screen in code each time the scene is opened. The builder creates the load
 * controller, a camera and a canvas, then only lays out the bar and its text. What moves on screen
 * is left to the components attached here: LoadSceneController on its own object, ViewLoad on the
 * bar's fill and TextViewLoad on the label.
 */
using System.Numerics;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Boot;

/// <summary>
/// The loading screen between the big scenes: a dark backdrop, a progress bar filling from the left and
/// the "Loading..{0}%" text above it. Its controller loads the scene a level button asked for.
/// </summary>
public static class LoadingScene
{
    public const string Name = LoadSceneController.NAME_LOAD_SCENE;

    /// <summary>Real-time pause before the target starts loading.</summary>
    public const float DelayPreLoad = 3f;

    private static readonly Color Backdrop = new(0.09f, 0.1f, 0.13f);
    private static readonly Color BarTrack = new(0.2f, 0.22f, 0.27f);
    private static readonly Color BarFill = new(0.95f, 0.6f, 0.12f);
    private static readonly Color Label = new(0.93f, 0.94f, 0.96f);

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, _ =>
    {
        new SceneObject("LoadSceneController").AddComponent<LoadSceneController>().DelayPreLoad = DelayPreLoad;

        var view = SceneKit.MainCamera();
        view.ClearMode = CameraClearMode.SolidColor;
        view.BackgroundColor = Backdrop;

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;

        var backdrop = Element("Backdrop", canvasObject.Transform);
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<Image>().Color = Backdrop;

        var track = Element("Progress Bar", canvasObject.Transform);
        // The bar and the text share the anchor (0.5, 0.2), so the text keeps its 56-unit offset
        // from the bar whatever the shape of the screen; move both anchors together.
        track.AnchorMin = track.AnchorMax = new Vector2(0.5f, 0.2f);
        track.SizeDelta = new Vector2(800, 28);
        track.SceneObject.AddComponent<Image>().Color = BarTrack;

        var fill = Element("Fill", track.Transform);
        // The fill covers the whole track and its size stays fixed. Progress shows through
        // FillAmount, which starts at 0 so that the bar opens empty.
        fill.Stretch();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = BarFill;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        // ViewLoad sits on the same object as the filled image, and TextViewLoad likewise on the
        // text's object; keep each pair together.
        fill.SceneObject.AddComponent<ViewLoad>();

        var text = Element("Progress Text", canvasObject.Transform);
        text.AnchorMin = text.AnchorMax = new Vector2(0.5f, 0.2f);
        text.AnchoredPosition = new Vector2(0, 56);
        text.SizeDelta = new Vector2(800, 48);
        var label = text.SceneObject.AddComponent<Text>();
        label.FontSize = 32;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Label;
        text.SceneObject.AddComponent<TextViewLoad>();

    });

    private static RectTransform Element(string name, Transform parent) =>
        new SceneObject(name, parent).AddComponent<RectTransform>();
}
