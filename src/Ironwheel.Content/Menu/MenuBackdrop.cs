using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Tweens;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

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

    public const float StoredRobotScale = 0.8f;
    public static readonly Vector3 StoredRobotShift = new(0.35f, 0f, 0.3f);

    public static void Build()
    {
        SceneKit.SkyCamera(CameraPosition, CameraTarget, 50f, SkyTop, SkyHorizon);

        SceneKit.Sun(new Vector3(48, -35, 0), 1.05f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.FogStart = 18;
        RenderSettings.FogEnd = 60;

        Shapes.Part(null, "Ground", PrimitiveMesh.Plane, new Vector3(0, 0, 15), new Vector3(90, 1, 90), GroundColor);
        Shapes.Part(null, "Turntable Rim", PrimitiveMesh.Cylinder, RobotPosition - new Vector3(0, 0.07f, 0), new Vector3(4.1f, 0.09f, 4.1f), TurntableRim);
        Shapes.Part(null, "Turntable", PrimitiveMesh.Cylinder, RobotPosition - new Vector3(0, 0.03f, 0), new Vector3(3.9f, 0.12f, 3.9f), TurntableColor);

        MenuEffects.Decorate(RobotPosition);
        MatchHud.UiCamera();
        PostProcessingSwitch.Add();

        var robot = StoredRobot(RobotPosition);
        var swing = robot.AddComponent<TweenRotate>();
        swing.PlayStyle = TweenRotate.Styles.PingPong;
        swing.From = new Vector3(0, SwingFrom, 0);
        swing.To = new Vector3(0, SwingTo, 0);
        swing.Speed = SwingSpeed;
        swing.Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        robot.Transform.LocalRotation = MathUtil.Euler(0, SwingFrom, 0);
    }

    /// <summary>
    /// The player's robot as stored (the robot chosen in the garage with its armour and weapon), standing
    /// still on the turntable; the menu only reads the store.
    /// </summary>
    private static SceneObject StoredRobot(Vector3 position)
    {
        var root = new SceneObject("Robot");
        root.Transform.Position = position + StoredRobotShift;
        // The match models are a size larger than the turntable was made for.
        root.Transform.LocalScale = new Vector3(StoredRobotScale);
        var slot = root.AddComponent<MonoEquipmentHandler>();
        RobotTemplates.BuildStand(root.Transform, slot, RobotContent.Current.PlayerViews);
        var loader = root.AddComponent<InitializeEquipmentHandler>();
        loader.monoEquipmentHandler = slot;
        loader.fabric = RobotContent.Current.Equipment;
        loader.defaultRobotId = RobotCatalog.EpicWarrior;
        loader.needToSave = false;
        return root;
    }

    /// <summary>An armed robot car: a low body, a cabin, a turret with a twin gun, four wheels.</summary>
    internal static SceneObject Robot(Vector3 position)
    {
        var root = new SceneObject("Robot");
        root.Transform.Position = position;
        var t = root.Transform;
        Shapes.Part(t, "Body", PrimitiveMesh.Box, new Vector3(0, 0.5f, 0), new Vector3(1.5f, 0.42f, 2.3f), BodyColor);
        // The wedge rises towards +Z; turned round, it slopes down to the front.
        Shapes.Part(t, "Nose", PrimitiveMesh.Wedge, new Vector3(0, 0.5f, 1.42f), new Vector3(1.5f, 0.42f, 0.55f), BodyColor)
            .Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        Shapes.Part(t, "Cabin", PrimitiveMesh.Box, new Vector3(0, 0.92f, -0.35f), new Vector3(1.05f, 0.45f, 1.0f), CabinColor);
        Shapes.Part(t, "Turret", PrimitiveMesh.Cylinder, new Vector3(0, 1.2f, 0.15f), new Vector3(0.6f, 0.14f, 0.6f), MetalColor);
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(t, side < 0 ? "Gun Left" : "Gun Right", PrimitiveMesh.Cylinder, new Vector3(side * 0.14f, 1.24f, 0.75f), new Vector3(0.1f, 0.6f, 0.1f), MetalColor).Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            var wheel = Shapes.Part(t, "Wheel " + i, PrimitiveMesh.Cylinder, new Vector3(i % 2 == 0 ? -0.82f : 0.82f, 0.36f, i < 2 ? 0.78f : -0.78f), new Vector3(0.72f, 0.16f, 0.72f), TyreColor);
            wheel.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
            Shapes.Part(wheel.Transform, "Hub", PrimitiveMesh.Cylinder, new Vector3(0, i % 2 == 0 ? -0.55f : 0.55f, 0), new Vector3(0.5f, 0.5f, 0.5f), MetalColor);
        }
        return root;
    }
}
