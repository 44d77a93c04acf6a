using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>
/// The fight's feedback on the match screen, the same in race and arena: sparks where blows land, damage
/// numbers rising from what the player hits (critical ones larger and orange), corners framing the target of a
/// landed blow, "You destroyed …" at the top, and a red glow on the screen's edge when the player is hit from
/// off the screen. The widgets are laid out here; <see cref="HitFeedback"/> shows them.
/// </summary>
public static class HitFeedbackHud
{
    /// <summary>Enough numbers for a gun's burst on two targets before the first has faded.</summary>
    public const int Numbers = 10;

    public const int NumberSize = 26;
    public const int CriticalSize = 40;
    public const float MarkerSize = 64;
    public const float MarkerCorner = 16;
    public const float MarkerThickness = 4;
    public const float KillMessageY = 96;
    public const int KillMessageSize = 30;

    /// <summary>How wide the red edge glows are, canvas units.</summary>
    public const float HintDepth = 56;

    private static readonly Color Spark = new(1f, 0.85f, 0.4f);
    private static readonly Color HintRed = new(0.95f, 0.1f, 0.05f, 0.75f);

    /// <summary>The feedback on a screen canvas of its own, drawn over the match's interface.</summary>
    public static HitFeedback AddCanvas(Camera camera)
    {
        var canvasObject = new SceneObject("Hit Feedback Screen");
        canvasObject.AddComponent<Canvas>().SortingOrder = 5;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MenuWidgets.ReferenceResolution;
        scaler.MatchWidthOrHeight = MenuWidgets.MatchWidthOrHeight;
        return AddTo(MenuWidgets.Stretched(canvasObject.Transform, "Screen"), camera);
    }

    public static HitFeedback AddTo(RectTransform screen, Camera camera)
    {
        var layer = MenuWidgets.Stretched(screen.Transform, "Hit Feedback");
        var feedback = layer.SceneObject.AddComponent<HitFeedback>();
        feedback.camera = camera;
        feedback.hitSparks = Sparks();
        feedback.numberSize = NumberSize;
        feedback.criticalSize = CriticalSize;
        feedback.criticalColor = MenuWidgets.Accent;

        feedback.hintLeft = Edge(layer, "Hit From Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(HintDepth, 0f));
        feedback.hintRight = Edge(layer, "Hit From Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(HintDepth, 0f));
        feedback.hintBack = Edge(layer, "Hit From Behind", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, HintDepth));

        for (int i = 0; i < Numbers; i++)
        {
            var rt = MenuWidgets.Centred(layer.Transform, "Damage Number", 200, 60);
            var text = MenuWidgets.Plain(rt, "", NumberSize, TextAnchor.MiddleCenter, Color.White);
            text.Font = Font.DefaultBold;
            text.AutoShrink = false;
            feedback.numbers.Add(text);
        }

        var marker = MenuWidgets.Centred(layer.Transform, "Hit Marker", MarkerSize, MarkerSize);
        float h = MarkerSize / 2f;
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        {
            // an L in each corner: one bar along the edge, one down the side
            feedback.hitMarkerCorners.Add(Bar(marker, sx * (h - MarkerCorner / 2f), sy * (h - MarkerThickness / 2f), MarkerCorner, MarkerThickness));
            feedback.hitMarkerCorners.Add(Bar(marker, sx * (h - MarkerThickness / 2f), sy * (h - MarkerCorner / 2f), MarkerThickness, MarkerCorner));
        }
        feedback.hitMarker = marker;

        var kill = MenuWidgets.At(layer.Transform, "Kill Message", 0, KillMessageY, 900, 48);
        kill.AnchorMin = kill.AnchorMax = new Vector2(0.5f, 1f);
        kill.Pivot = new Vector2(0.5f, 1f);
        kill.AnchoredPosition = new Vector2(0f, -KillMessageY);
        var message = MenuWidgets.Plain(kill, "", KillMessageSize, TextAnchor.MiddleCenter, MenuWidgets.Accent);
        message.Font = Font.DefaultBold;
        feedback.killMessage = message;
        return feedback;
    }

    /// <summary>A burst emitter in the world that the feedback moves to each hit.</summary>
    private static ParticleSystem Sparks()
    {
        var o = new SceneObject("Hit Sparks");
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.PlayOnStart = false;
        sparks.Looping = false;
        sparks.EmissionRate = 0f;
        sparks.Lifetime = 0.4f;
        sparks.Speed = 7f;
        sparks.Size = 0.11f;
        sparks.ConeAngle = 70f;
        sparks.GravityModifier = 1.2f;
        sparks.MaxParticles = 256;
        sparks.StartColor = Spark;
        sparks.ColorOverLife = ColorGradient.Fade(new Color(1f, 1f, 0.85f), new Color(1f, 0.3f, 0f, 0f));
        return sparks;
    }

    private static Image Edge(RectTransform layer, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rt = new SceneObject(name, layer.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(anchorMin.X, anchorMin.Y);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = HintRed;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Bar(RectTransform marker, float x, float y, float w, float h)
    {
        var rt = MenuWidgets.Centred(marker.Transform, "Corner", w, h, x, y);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        return image;
    }
}
