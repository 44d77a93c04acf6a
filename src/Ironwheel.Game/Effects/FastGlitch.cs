using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Drives the screen-glitch pass of its camera every drawn frame: the colour split swells and shrinks in a
/// restless rhythm, the picture rolls, and blocks jump twelve times a second. A strength of 0 switches its
/// part off. The pass itself (<see cref="material"/>) is the camera's post effect; it is taken from the
/// same object when not set.
/// </summary>
public class FastGlitch : Component
{
    public const string ShaderName = "ScreenGlitch";

    public static readonly string AmountProperty = "_Amount";
    public static readonly string FrameProperty = "_Frame";
    public static readonly string PixelProperty = "_Pixel";
    public static readonly string FrameKeyword = "FRAME";
    public static readonly string PixelKeyword = "PIXEL";

    public PostEffect? material;

    public float ChromaticGlitch;
    public float FrameGlitch;
    public float PixelGlitch;

    /// <summary>Kept for the scene data; every frame is computed the same way.</summary>
    public bool FastMode;

    public Vector2 rand1 = new(5f, 1f);
    public Vector2 rand2 = new(31f, 1f);
    public Vector2 randMul2 = new(127.1f, 311.7f);

    [NonSerialized] public float t;
    [NonSerialized] public float a;
    [NonSerialized] public float b;
    [NonSerialized] public float c;

    protected override void OnCreate()
    {
        material ??= GetComponent<PostEffect>();
        if (material == null) Log.Warning($"{GetType().Name} on '{Name}': no post effect set or on the object; the screen never glitches.");
    }

    /// <summary>Whether any of the three parts is on.</summary>
    public bool IsGlitching => ChromaticGlitch != 0f || FrameGlitch != 0f || PixelGlitch != 0f;

    // The values follow real time, so a glitch still moves while the match is paused.
    protected override void OnLateFrame() => Apply((float)Time.RealTimeSinceStartup);

    /// <summary>Writes the pass's values for the moment <paramref name="time"/> (seconds of real time).</summary>
    public void Apply(float time)
    {
        if (material == null) return;
        // An idle pass would only copy the picture: it is left out of the chain until a glitch starts.
        material.Enabled = IsGlitching;
        t = time;
        if (ChromaticGlitch == 0f)
        {
            material.SetFloat(AmountProperty, 0f);
        }
        else
        {
            a = (MathF.Sin(6f * t) + 1f) * (0.25f * MathF.Sin(16f * t) + 0.5f) * (0.25f * MathF.Sin(19f * t) + 0.5f)
                * (0.25f * MathF.Sin(27f * t) + 0.5f);
            material.SetFloat(AmountProperty, ChromaticGlitch * a * a * a * 0.5f);
        }

        if (FrameGlitch == 0f)
        {
            material.DisableKeyword(FrameKeyword);
        }
        else
        {
            material.SetFloat(FrameProperty, (MathF.Cos(80f * t) + 1f) * 0.02f * FrameGlitch);
            material.EnableKeyword(FrameKeyword);
        }

        if (PixelGlitch == 0f)
        {
            material.DisableKeyword(PixelKeyword);
        }
        else
        {
            float n = MathF.Floor(12f * t);
            b = 43758.547f * MathF.Sin(Vector2.Dot(rand1 * n, randMul2));
            c = 43758.547f * MathF.Sin(Vector2.Dot(rand2 * n, randMul2));
            material.SetVector(PixelProperty, new Vector4(0.1f * PixelGlitch * Frac(b), 0.1f * PixelGlitch * Frac(c), 0f, 0f));
            material.EnableKeyword(PixelKeyword);
        }
    }

    /// <summary>Asks the pass to take the current strengths at once.</summary>
    public void Rebuild()
    {
        Apply((float)Time.RealTimeSinceStartup);
        material?.Rebuild();
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
