using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// A perspective view of the world from its scene object (looking along its forward axis, +Z). Cameras draw
/// by <see cref="Depth"/>, lowest first. Screen points are pixels with the origin at the top left; their z
/// is the distance in front of the camera. With <see cref="PostProcessing"/> on, the picture passes through
/// the enabled <see cref="PostEffect"/> components of the camera's object, in order.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = new();
    private static readonly List<PostEffect> EffectBuffer = new();

    static Camera() => StaticState.Register(EnabledCameras.Clear);

    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    private float depth;

    /// <summary>Drawing order among cameras: lower depths draw first, higher ones over them.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            if (depth == value) return;
            depth = value;
            if (EnabledCameras.Remove(this)) Insert();
        }
    }
    public CameraClearMode ClearMode = CameraClearMode.Sky;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    public Color SkyTop = new(0.32f, 0.52f, 0.82f);
    public Color SkyHorizon = new(0.78f, 0.86f, 0.94f);

    /// <summary>How high the far silhouettes round the horizon of a sky reach (degrees; 0 for none).</summary>
    public float SkylineHeight;

    /// <summary>0 for rolling hills, 1 for blocks (a skyline of sheds and cranes, mesas); between mixes them.</summary>
    public float SkylineBlocks;

    /// <summary>Layers of the objects this camera draws (an interface camera draws none of the world's).</summary>
    public LayerMask CullingMask = LayerMask.Everything;

    /// <summary>Switch of the post-effect chain.</summary>
    public bool PostProcessing = true;

    /// <summary>Cameras that draw, by depth (then in the order they were enabled).</summary>
    public static IReadOnlyList<Camera> All => EnabledCameras;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < EnabledCameras.Count; i++)
                if (EnabledCameras[i].Tag == MainCameraTag) return EnabledCameras[i];
            return null;
        }
    }

    public float Aspect => Screen.Aspect;

    protected override void OnEnable() => Insert();

    private void Insert()
    {
        int i = 0;
        while (i < EnabledCameras.Count && EnabledCameras[i].depth <= depth) i++;
        EnabledCameras.Insert(i, this);
    }

    protected override void OnDisable() => EnabledCameras.Remove(this);

    /// <summary>Enabled post effects on the camera's object, in component order; empty with post-processing off.</summary>
    public IReadOnlyList<PostEffect> ActiveEffects
    {
        get
        {
            EffectBuffer.Clear();
            if (!PostProcessing) return EffectBuffer;
            SceneObject.CollectComponents(EffectBuffer);
            for (int i = EffectBuffer.Count - 1; i >= 0; i--)
                if (!EffectBuffer[i].IsActiveAndEnabled) EffectBuffer.RemoveAt(i);
            return EffectBuffer;
        }
    }

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);

    /// <summary>World point → screen pixels (origin top left) and its distance in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = TanHalfFov;
        float z = v.Z;
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = v.X / (depth * tan * Aspect);
        float ny = v.Y / (depth * tan);
        return new Vector3((nx + 1) * 0.5f * Screen.Width, (1 - ny) * 0.5f * Screen.Height, z);
    }

    /// <summary>The point <paramref name="screen"/>.Z in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ViewDirection(new Vector2(screen.X, screen.Y)) * screen.Z;
        return Transform.Position + Vector3.Transform(v, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ViewDirection(screen);
        var dir = Vector3.Normalize(Vector3.Transform(v, Transform.Rotation));
        var origin = Transform.Position + Vector3.Transform(v * NearClip, Transform.Rotation);
        return new Ray(origin, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>View-space vector with z = 1 under a screen point.</summary>
    private Vector3 ViewDirection(Vector2 screen)
    {
        float tan = TanHalfFov;
        float nx = screen.X / Screen.Width * 2 - 1;
        float ny = 1 - screen.Y / Screen.Height * 2;
        return new Vector3(nx * tan * Aspect, ny * tan, 1);
    }
}
