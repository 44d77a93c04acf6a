using System.Numerics;
using Ironwheel.Game.Tweens;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>
/// What the menu floats over: a sky, a lit showroom floor with a turntable, and the player's robot car on
/// it swinging slowly from side to side, placed right of centre so the main window on the left leaves it
/// in view.
/// </summary>
internal static class MenuBackdrop
{
    public static readonly Vector3 CameraPosition = new(-0.3f, 2.0f, -5.9f);
    public static readonly Vector3 CameraTarget = new(0.9f, 0.75f, 0f);
    public static readonly Vector3 RobotPosition = new(2.3f, 0.12f, 0f);

    /// <summary>The robot swings between these headings (degrees about the vertical axis).</summary>
    public const float SwingFrom = 150f;
    public const float SwingTo = 250f;

    /// <summary>Swings per second: one sweep takes nine seconds.</summary>
    public const float SwingSpeed = 1f / 9f;

    public static readonly Color GroundColor = new(0.3f, 0.34f, 0.4f);
    public static readonly Color TurntableColor = new(0.2f, 0.22f, 0.27f);
    public static readonly Color TurntableRim = new(0.96f, 0.56f, 0.16f);
    public static readonly Color BodyColor = new(0.9f, 0.45f, 0.12f);
    public static readonly Color CabinColor = new(0.14f, 0.17f, 0.22f);
    public static readonly Color MetalColor = new(0.55f, 0.57f, 0.62f);
    public static readonly Color TyreColor = new(0.08f, 0.08f, 0.09f);
    public static readonly Color SkyTop = new(0.16f, 0.24f, 0.4f);
    public static readonly Color SkyHorizon = new(0.62f, 0.66f, 0.74f);

    public static void Build()
    {
        SkyCamera(CameraPosition, CameraTarget, 50f, SkyTop, SkyHorizon);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(48, -35, 0);
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.FogStart = 18;
        RenderSettings.FogEnd = 60;

        Model("Ground", PrimitiveMesh.Plane, new Vector3(0, 0, 15), new Vector3(90, 1, 90), GroundColor);
        Model("Turntable Rim", PrimitiveMesh.Cylinder, RobotPosition - new Vector3(0, 0.07f, 0), new Vector3(4.1f, 0.09f, 4.1f), TurntableRim);
        Model("Turntable", PrimitiveMesh.Cylinder, RobotPosition - new Vector3(0, 0.03f, 0), new Vector3(3.9f, 0.12f, 3.9f), TurntableColor);

        MenuEffects.Decorate(RobotPosition);
        MatchHud.UiCamera();
        PostProcessingSwitch.Add();

        var robot = Robot(RobotPosition);
        var swing = robot.AddComponent<TweenRotate>();
        swing.PlayStyle = TweenRotate.Styles.PingPong;
        swing.From = new Vector3(0, SwingFrom, 0);
        swing.To = new Vector3(0, SwingTo, 0);
        swing.Speed = SwingSpeed;
        swing.Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        robot.Transform.LocalRotation = MathUtil.Euler(0, SwingFrom, 0);
    }

    /// <summary>An armed robot car: a low body, a cabin, a turret with a twin gun, four wheels.</summary>
    internal static SceneObject Robot(Vector3 position)
    {
        var root = new SceneObject("Robot");
        root.Transform.Position = position;
        var t = root.Transform;
        Model("Body", PrimitiveMesh.Box, new Vector3(0, 0.5f, 0), new Vector3(1.5f, 0.42f, 2.3f), BodyColor, t);
        // The wedge rises towards +Z; turned round, it slopes down to the front.
        Model("Nose", PrimitiveMesh.Wedge, new Vector3(0, 0.5f, 1.42f), new Vector3(1.5f, 0.42f, 0.55f), BodyColor, t)
            .Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        Model("Cabin", PrimitiveMesh.Box, new Vector3(0, 0.92f, -0.35f), new Vector3(1.05f, 0.45f, 1.0f), CabinColor, t);
        Model("Turret", PrimitiveMesh.Cylinder, new Vector3(0, 1.2f, 0.15f), new Vector3(0.6f, 0.14f, 0.6f), MetalColor, t);
        for (int side = -1; side <= 1; side += 2)
            Model(side < 0 ? "Gun Left" : "Gun Right", PrimitiveMesh.Cylinder, new Vector3(side * 0.14f, 1.24f, 0.75f),
                new Vector3(0.1f, 0.6f, 0.1f), MetalColor, t).Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            var wheel = Model("Wheel " + i, PrimitiveMesh.Cylinder,
                new Vector3(i % 2 == 0 ? -0.82f : 0.82f, 0.36f, i < 2 ? 0.78f : -0.78f), new Vector3(0.72f, 0.16f, 0.72f), TyreColor, t);
            wheel.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
            Model("Hub", PrimitiveMesh.Cylinder, new Vector3(0, i % 2 == 0 ? -0.55f : 0.55f, 0), new Vector3(0.5f, 0.5f, 0.5f), MetalColor, wheel.Transform);
        }
        return root;
    }

    /// <summary>The main camera, with the listener, looking from <paramref name="position"/> at <paramref name="target"/> under a sky.</summary>
    internal static Camera SkyCamera(Vector3 position, Vector3 target, float fieldOfView, Color skyTop, Color skyHorizon)
    {
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = position;
        camObject.Transform.LookAt(target);
        var camera = camObject.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.Sky;
        camera.SkyTop = skyTop;
        camera.SkyHorizon = skyHorizon;
        camera.FieldOfView = fieldOfView;
        camObject.AddComponent<AudioListener>();
        return camera;
    }

    internal static SceneObject Model(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return o;
    }
}
