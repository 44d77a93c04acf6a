using System.Globalization;
using System.Numerics;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Makes the fight readable on the match screen, from the class-wide <see cref="CombatEvents"/>: sparks where
/// any blow lands; for the player's own blows a damage number rising from the target (critical ones larger,
/// in their own colour) and a hit marker framing it; "You destroyed …" when the player's blow was the last;
/// and, when the player is hurt by someone off the screen, a red glow on the edge the blow came from. The
/// widgets are the scene's (a ring of number texts, the marker's corners, the message, three edge glows);
/// this component only decides when and where they show.
/// </summary>
public class HitFeedback : Component
{
    /// <summary>The key of the kill message; "{0}" is the robot destroyed.</summary>
    public const string KillMessageKey = "You destroyed {0}";

    /// <summary>Damage at or above this is an outright kill and reads "KO!".</summary>
    public const float KnockOutDamage = 1e30f;

    public Camera? camera;

    /// <summary>A world-space burst emitter that goes to each hit point and throws its sparks there.</summary>
    public ParticleSystem? hitSparks;

    public int sparkCount = 12;

    public int criticalSparkCount = 28;

    /// <summary>The damage numbers, used in turn (the oldest gives way when all are up).</summary>
    public List<Text> numbers = new();

    public Color numberColor = Color.White;

    public Color criticalColor = new(1f, 0.62f, 0.12f);

    public int numberSize = 26;

    public int criticalSize = 40;

    public float numberSeconds = 0.9f;

    /// <summary>How far a number rises over its life, in screen units of the reference height.</summary>
    public float numberRise = 70f;

    /// <summary>The hit marker: its object is moved onto the target, its corners coloured.</summary>
    public RectTransform? hitMarker;

    public List<Image> hitMarkerCorners = new();

    public float hitMarkerSeconds = 0.25f;

    public Text? killMessage;

    public float killMessageSeconds = 2.5f;

    public Image? hintLeft;

    public Image? hintRight;

    public Image? hintBack;

    public float hintSeconds = 0.8f;

    [NonSerialized]
    private SceneObject? player;

    [NonSerialized]
    private float[] numberAge = Array.Empty<float>();

    [NonSerialized]
    private Vector3[] numberAt = Array.Empty<Vector3>();

    [NonSerialized]
    private Color[] numberTint = Array.Empty<Color>();

    [NonSerialized]
    private int nextNumber;

    [NonSerialized]
    private float markerAge = float.MaxValue;

    [NonSerialized]
    private Vector3 markerAt;

    [NonSerialized]
    private float killAge = float.MaxValue;

    [NonSerialized]
    private float leftAge = float.MaxValue, rightAge = float.MaxValue, backAge = float.MaxValue;

    [NonSerialized]
    private Action<HitInfo>? onHit;

    [NonSerialized]
    private Action<KillInfo>? onKill;

    private static readonly string[] NumberTexts = new string[1000];

    /// <summary>Hits the player dealt that showed a number (for tests and the log).</summary>
    [field: NonSerialized]
    public int PlayerHitsShown { get; private set; }

    /// <summary>The latest kill message shown, if any.</summary>
    [field: NonSerialized]
    public string? LastKillMessage { get; private set; }

    protected override void OnCreate()
    {
        if (camera == null) Log.Warning($"Hit feedback '{Name}' has no camera; it shows sparks and messages only.");
        numberAge = new float[numbers.Count];
        numberAt = new Vector3[numbers.Count];
        numberTint = new Color[numbers.Count];
        for (int i = 0; i < numbers.Count; i++)
        {
            numberAge[i] = float.MaxValue;
            numbers[i].SceneObject.SetActive(false);
        }
        hitMarker?.SceneObject.SetActive(false);
        killMessage?.SceneObject.SetActive(false);
        Hide(hintLeft);
        Hide(hintRight);
        Hide(hintBack);
    }

    protected override void OnEnable()
    {
        CombatEvents.HitLanded += onHit ??= OnHit;
        CombatEvents.RobotDestroyed += onKill ??= OnKill;
    }

    protected override void OnDisable()
    {
        if (onHit != null) CombatEvents.HitLanded -= onHit;
        if (onKill != null) CombatEvents.RobotDestroyed -= onKill;
    }

    private SceneObject? Player()
    {
        if (player == null || !player.IsAlive) player = SceneObject.FindWithTag("Player");
        return player;
    }

    private void OnHit(HitInfo hit)
    {
        if (hitSparks != null)
        {
            hitSparks.Transform.Position = hit.Point;
            if (hit.Attacker != null)
            {
                var back = hit.Attacker.Transform.Position - hit.Point;
                if (back.LengthSquared() > 1e-4f) hitSparks.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(back), Vector3.UnitY);
            }
            hitSparks.Emit(hit.Critical ? criticalSparkCount : sparkCount);
        }
        var me = Player();
        if (me == null) return;
        if (hit.Attacker == me && hit.Target != me) ShowPlayerHit(hit);
        else if (hit.Target == me && hit.Attacker != null && hit.Attacker != me) ShowIncoming(hit.Attacker.Transform.Position);
    }

    private void ShowPlayerHit(in HitInfo hit)
    {
        PlayerHitsShown++;
        if (numbers.Count > 0)
        {
            int i = nextNumber;
            nextNumber = (nextNumber + 1) % numbers.Count;
            var text = numbers[i];
            text.Content = hit.Damage >= KnockOutDamage ? "KO!" : hit.Critical ? NumberText(hit.Damage) + "!" : NumberText(hit.Damage);
            text.FontSize = hit.Critical ? criticalSize : numberSize;
            numberTint[i] = hit.Critical ? criticalColor : numberColor;
            text.Color = numberTint[i];
            numberAt[i] = hit.Point + Vector3.UnitY * 0.6f;
            numberAge[i] = 0f;
            text.SceneObject.SetActive(true);
        }
        if (hitMarker != null)
        {
            markerAt = hit.Target.Transform.Position + Vector3.UnitY * 0.5f;
            markerAge = 0f;
            for (int c = 0; c < hitMarkerCorners.Count; c++) hitMarkerCorners[c].Color = hit.Critical ? criticalColor : numberColor;
            hitMarker.SceneObject.SetActive(true);
        }
    }

    /// <summary>Lights the screen edge the blow came from when its source is not in view.</summary>
    private void ShowIncoming(Vector3 source)
    {
        if (camera == null) return;
        var view = camera.WorldToScreenPoint(source);
        bool onScreen = view.Z > 0f && view.X >= 0f && view.X <= Screen.Width && view.Y >= 0f && view.Y <= Screen.Height;
        if (onScreen) return;
        var local = Vector3.Transform(source - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        if (local.Z < 0f && MathF.Abs(local.X) < -local.Z) Light(hintBack, ref backAge);
        else if (local.X < 0f) Light(hintLeft, ref leftAge);
        else Light(hintRight, ref rightAge);
    }

    private static void Light(Image? hint, ref float age)
    {
        if (hint == null) return;
        age = 0f;
        hint.SceneObject.SetActive(true);
    }

    private void OnKill(KillInfo kill)
    {
        var me = Player();
        if (me == null || kill.Killer != me || kill.Victim == me || killMessage == null) return;
        LastKillMessage = string.Format(CultureInfo.InvariantCulture, Localized(KillMessageKey), DisplayName(kill.Victim));
        killMessage.Content = LastKillMessage;
        killMessage.SceneObject.SetActive(true);
        killAge = 0f;
    }

    /// <summary>A robot's model name in the player's language.</summary>
    public static string DisplayName(SceneObject robot) => RobotNames.DisplayName(robot);

    private static string Localized(string key) => Localizator.IsInited ? Localizator.GetString(key) : key;

    private static string NumberText(float damage)
    {
        int n = (int)MathF.Round(damage);
        if (n < 0 || n >= NumberTexts.Length) return n.ToString(CultureInfo.InvariantCulture);
        return NumberTexts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnLateFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Time.TimeScale <= 0f) dt = 0f;
        for (int i = 0; i < numbers.Count; i++)
        {
            if (numberAge[i] == float.MaxValue) continue;
            numberAge[i] += dt;
            var text = numbers[i];
            float share = numberAge[i] / numberSeconds;
            if (share >= 1f || camera == null)
            {
                numberAge[i] = float.MaxValue;
                text.SceneObject.SetActive(false);
                continue;
            }
            if (!Place(text.RectTransform, numberAt[i], -numberRise * share)) continue;
            var tint = numberTint[i];
            text.Color = new Color(tint.R, tint.G, tint.B, tint.A * (share < 0.6f ? 1f : 1f - (share - 0.6f) / 0.4f));
        }
        if (hitMarker != null && markerAge != float.MaxValue)
        {
            markerAge += dt;
            if (markerAge >= hitMarkerSeconds || camera == null) End(hitMarker.SceneObject, ref markerAge);
            else
            {
                Place(hitMarker, markerAt, 0f);
                float grow = 1.25f - 0.25f * (markerAge / hitMarkerSeconds);
                hitMarker.Transform.LocalScale = new Vector3(grow, grow, 1f);
            }
        }
        if (killMessage != null && killAge != float.MaxValue)
        {
            killAge += dt;
            if (killAge >= killMessageSeconds) End(killMessage.SceneObject, ref killAge);
        }
        Fade(hintLeft, ref leftAge, dt);
        Fade(hintRight, ref rightAge, dt);
        Fade(hintBack, ref backAge, dt);
    }

    /// <summary>Puts a widget over a world point (raised by <paramref name="lift"/>); hides it while the point is behind the camera.</summary>
    private bool Place(RectTransform? rect, Vector3 world, float lift)
    {
        if (rect == null || camera == null) return false;
        var screen = camera.WorldToScreenPoint(world);
        bool visible = screen.Z > 0f;
        if (rect.SceneObject.ActiveSelf != visible) rect.SceneObject.SetActive(visible);
        if (!visible) return false;
        float scale = Screen.Height / 720f;
        rect.SetScreenPosition(new Vector2(screen.X, screen.Y + lift * scale));
        return true;
    }

    private void Fade(Image? hint, ref float age, float dt)
    {
        if (hint == null || age == float.MaxValue) return;
        age += dt;
        if (age >= hintSeconds)
        {
            End(hint.SceneObject, ref age);
            return;
        }
        var c = hint.Color;
        hint.Color = new Color(c.R, c.G, c.B, 0.75f * (1f - age / hintSeconds));
    }

    private static void End(SceneObject widget, ref float age)
    {
        age = float.MaxValue;
        widget.SetActive(false);
    }

    private static void Hide(Image? image) => image?.SceneObject.SetActive(false);
}
