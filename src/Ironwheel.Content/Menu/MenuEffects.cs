using System.Numerics;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Effects;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The menu's small touches: a camera drone hovering over the showroom with its rotors spinning, marker
/// lights circling on the turntable, buttons that grow under the pointer, dialogs that fade in,
/// the main window coming up just after the showroom, and a news line the remote configuration shows,
/// reveals and may reword (its "MenuNews" entry: "Show", "Delay" in seconds, "Text" by language code;
/// without "Text" the line keeps its own words in every language).
/// </summary>
internal static class MenuEffects
{
    public static readonly Vector3 DronePosition = new(3.6f, 1.5f, 1.2f);
    public const float DroneScale = 0.5f;
    public const float RotorSpeed = 900f;
    public const float TurntableSpin = 24f;
    public const int MarkerLights = 8;
    public static readonly Color DroneColor = new(0.2f, 0.23f, 0.3f);
    public static readonly Color LightColor = new(1f, 0.7f, 0.3f);

    public const float FadeSeconds = 0.15f;
    public const float MainWindowDelay = 0.1f;
    public const float MainWindowFade = 0.3f;

    public const string NewsPath = "MenuNews";

    /// <summary>The hovering drone and the turntable's lights (part of the showroom).</summary>
    public static void Decorate(Vector3 turntable)
    {
        // Hover moves its object around (0, 1) in its parent's space: the anchor places and shrinks that path.
        var anchor = new SceneObject("Drone Anchor");
        anchor.Transform.Position = DronePosition;
        anchor.Transform.LocalScale = new Vector3(DroneScale);
        var drone = new SceneObject("Drone", anchor.Transform);
        drone.AddComponent<Hover>();
        drone.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var t = drone.Transform;
        Shapes.Part(t, "Body", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.9f, 0.45f, 0.9f), DroneColor);
        Shapes.Part(t, "Eye", PrimitiveMesh.Sphere, new Vector3(0, -0.05f, -0.42f), new Vector3(0.25f), LightColor)
            .GetComponent<MeshRenderer>()!.Material.Emission = LightColor;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            var arm = new Vector3(MathF.Cos(a) * 0.75f, 0.15f, MathF.Sin(a) * 0.75f);
            Shapes.Part(t, "Arm " + i, PrimitiveMesh.Box, arm * 0.5f, new Vector3(0.1f, 0.06f, 0.1f) + new Vector3(MathF.Abs(arm.X), 0, MathF.Abs(arm.Z)) * 0.9f, DroneColor);
            var rotor = Shapes.Part(t, "Rotor " + i, PrimitiveMesh.Box, arm + new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.02f, 0.08f), Color.White);
            var spin = rotor.AddComponent<Rotator>();
            spin.speed = RotorSpeed;
            if (i % 2 == 0) spin.ForwardY = true;
            else spin.ReverseY = true;
        }

        var lights = new SceneObject("Turntable Lights");
        lights.Transform.Position = turntable + new Vector3(0, 0.04f, 0);
        lights.AddComponent<SimpleRotator>().vector3 = new Vector3(0, TurntableSpin, 0);
        for (int i = 0; i < MarkerLights; i++)
        {
            float a = i * MathF.PI * 2 / MarkerLights;
            var light = Shapes.Part(lights.Transform, "Light " + i, PrimitiveMesh.Box, new Vector3(MathF.Cos(a) * 1.9f, 0, MathF.Sin(a) * 1.9f), new Vector3(0.16f, 0.05f, 0.16f), LightColor);
            light.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.8f, 0.56f, 0.24f);
        }
    }

    /// <summary>A dialog fades in as it opens; backing out closes it at once, so the window below answers the next key.</summary>
    public static void Fade(SceneObject window)
    {
        var fade = window.AddComponent<OpenWindowWithDelay>();
        fade.canvas = Faded(window);
        fade.delay = 0f;
        fade.timeAnimation = FadeSeconds;
    }

    /// <summary>The main window comes up a moment after the showroom, fading in.</summary>
    public static void DelayedOpen(SceneObject window)
    {
        var open = window.AddComponent<OpenWindowWithDelay>();
        open.canvas = Faded(window);
        open.delay = MainWindowDelay;
        open.timeAnimation = MainWindowFade;
    }

    // the fade works the window's transparency as a whole, which a canvas group of its own carries
    private static CanvasGroup Faded(SceneObject window) => window.GetComponent<CanvasGroup>() ?? window.AddComponent<CanvasGroup>();

    /// <summary>A button that grows a little about its centre under the pointer.</summary>
    public static void PointerHighlight(SceneObject button)
    {
        var rt = button.GetComponent<RectTransform>()!;
        var shift = (new Vector2(0.5f, 0.5f) - rt.Pivot) * rt.SizeDelta;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition += shift;
        button.AddComponent<OnPointerEnterButton>();
    }

    /// <summary>The menu canvas is laid out on the game's reference screen and bound to the interface camera.</summary>
    public static void Canvas(SceneObject canvas)
    {
        canvas.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.AddComponent<CanvasReferenceResolution>().mobileRefRes = MenuWidgets.ReferenceResolution;
        canvas.AddComponent<CanvasCameraSetter>().uiCameraTag = MatchHud.UiCameraTag;
    }

    /// <summary>
    /// The news line at the top right of <paramref name="canvas"/> (the main window's root): shown only when the configuration says
    /// so, in its words for the player's language, and only after its delay.
    /// </summary>
    public static void News(Transform canvas)
    {
        var holder = MenuWidgets.Stretched(canvas, "News").SceneObject;
        var rt = MenuWidgets.At(holder.Transform, "News Line", 0, 0, 520, 44);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-24, -24);
        var back = rt.SceneObject.AddComponent<Image>();
        back.Sprite = MenuWidgets.ButtonSprite;
        back.Type = ImageType.Sliced;
        back.Color = MenuWidgets.PanelColor;
        back.RaycastTarget = false;
        var line = MenuWidgets.Localized(MenuWidgets.Stretched(rt.Transform, "Text"), "Menu News", MenuWidgets.SmallTextSize,
            TextAnchor.MiddleCenter, MenuWidgets.Accent);
        line.SceneObject.AddComponent<AcsTextChanger>().acsDataKey = NewsPath + "/Text";
        rt.SceneObject.SetActive(false);
        var timer = holder.AddComponent<AcsTimer>();
        timer.acsDataKey = NewsPath + "/Delay";
        timer.obj = new[] { rt.SceneObject };
        var shown = canvas.SceneObject.AddComponent<AcsBoolEnable>();
        shown.acsDataKey = NewsPath + "/Show";
        shown.obj = new[] { holder };
        canvas.SceneObject.AddComponent<AcsRefreshOnConfig>();
    }
}
