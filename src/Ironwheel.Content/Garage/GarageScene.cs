using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.Tweens;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Garage;

/// <summary>
/// The garage: the player's robot turning slowly on a lit turntable in the middle of the screen, the three
/// robots to choose from on the left, the robot's name, characteristics and the unlock offer on the right,
/// the level caption between two arrows under the stand, and the gold in the top corner. A swipe across the
/// stand shows the next or previous robot. "Back", Escape or the gamepad's East button goes back to the menu
/// through the loading screen, taking the last unlocked robot, armour and weapon along.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static readonly Vector3 StandPosition = Vector3.Zero;
    public static readonly Vector3 CameraPosition = new(-0.1f, 3.4f, -9.2f);
    public static readonly Vector3 CameraTarget = new(-0.1f, 0.75f, 0f);

    /// <summary>Seconds the turntable takes for one whole turn.</summary>
    public const float TurnSeconds = 14f;

    public static readonly Color SkyTop = new(0.1f, 0.13f, 0.2f);
    public static readonly Color SkyHorizon = new(0.36f, 0.4f, 0.48f);
    public static readonly Color FloorColor = new(0.2f, 0.23f, 0.28f);
    public static readonly Color TurntableColor = new(0.15f, 0.17f, 0.21f);

    public static readonly SceneDefinition Definition = new(Name, steps =>
    {
        steps.Add(BuildBackdrop)
            .Add(BuildServices)
            .Add(BuildGarage);
    });

    private static void BuildBackdrop()
    {
        SceneKit.SkyCamera(CameraPosition, CameraTarget, 42f, SkyTop, SkyHorizon);

        // A key light from the front left, high enough to model the plates; the ambient keeps the shadowed side readable.
        var light = SceneKit.Sun(new Vector3(40, 30, 0), 1.15f, "Key Light");
        light.Color = new Color(1f, 0.97f, 0.92f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.FogStart = 14;
        RenderSettings.FogEnd = 40;

        Shapes.Part(null, "Floor", PrimitiveMesh.Plane, new Vector3(0, -0.02f, 10), new Vector3(60, 1, 60), FloorColor);
        Shapes.Part(null, "Turntable Rim", PrimitiveMesh.Cylinder, StandPosition + new Vector3(0, 0.02f, 0), new Vector3(5.4f, 0.08f, 5.4f), MenuBackdrop.TurntableRim);
        Shapes.Part(null, "Turntable", PrimitiveMesh.Cylinder, StandPosition + new Vector3(0, 0.06f, 0), new Vector3(5.2f, 0.1f, 5.2f), TurntableColor);
    }

    private static void BuildServices()
    {
        Music.AddTo(Place.Garage);
        MenuSounds.AddClicks();
    }

    /// <summary>
    /// The screen, then the robot slot: the changer sets the stored robot right on its creation, and the
    /// loader made after it puts that robot on the stand.
    /// </summary>
    private static void BuildGarage()
    {
        var content = RobotContent.Current;
        var changer = GarageWindow.Build(Icons(content.PlayerViews));

        var slotObject = new SceneObject("Player Robot");
        var slot = slotObject.AddComponent<MonoEquipmentHandler>();
        var loader = slotObject.AddComponent<InitializeEquipmentHandler>();
        loader.fabric = content.Equipment;
        loader.monoEquipmentHandler = slot;

        var turn = new SceneObject("Stand Turn");
        turn.Transform.Position = StandPosition + new Vector3(0, 0.11f, 0);
        var spin = turn.AddComponent<TweenRotate>();
        spin.PlayStyle = TweenRotate.Styles.Loop;
        spin.From = new Vector3(0, 200, 0);
        spin.To = new Vector3(0, 200 + 360, 0);
        spin.Speed = 1f / TurnSeconds;
        // The player's own looks, as the robot will drive in the match (the computer robots wear roof toppers).
        var stand = RobotTemplates.BuildStand(turn.Transform, slot, content.PlayerViews);
        changer.equipment = loader;
        GarageLoadout.Build(changer.SceneObject.Transform, slot);
        GarageRobotRole.Build(changer);
        Celebration(stand.SceneObject, changer);
    }

    /// <summary>An unlocked level: gold sparks fly up off the turntable and the robot swells for a moment.</summary>
    private static void Celebration(SceneObject stand, BotChanger changer)
    {
        var pop = stand.AddComponent<TweenScale>();
        pop.From = Vector3.One;
        pop.To = new Vector3(UnlockSwell);
        pop.Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1f), new Keyframe(1f, 0f));
        pop.Speed = 1f / UnlockPopSeconds;
        pop.Enabled = false;

        var o = new SceneObject("Unlock Sparks");
        o.Transform.Position = StandPosition + new Vector3(0, 0.2f, 0);
        o.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.PlayOnStart = false;
        sparks.Looping = false;
        sparks.Lifetime = 1f;
        sparks.Speed = 5f;
        sparks.Size = 0.11f;
        sparks.ConeAngle = 30f;
        sparks.ShapeRadius = 2f;
        sparks.GravityModifier = 1.1f;
        sparks.MaxParticles = UnlockSparks;
        sparks.StartColor = new Color(1f, 0.9f, 0.45f);
        sparks.Look = ParticleLook.Glow;
        // Bright gold for most of their flight, fading only at the very end.
        sparks.ColorOverLife = new ColorGradient((0f, new Color(1f, 1f, 0.85f)), (0.75f, new Color(1f, 0.82f, 0.25f)), (1f, new Color(1f, 0.6f, 0.1f, 0f)));

        changer.onUnlocked.Add(pop.PlayForwrd).Add(sparks.Emit, UnlockSparks);
    }

    /// <summary>Pixels of a robot's picture on its card: wide, as the cards are.</summary>
    public const int IconWidth = 200;
    public const int IconHeight = 120;

    public const float UnlockSwell = 1.12f;
    public const float UnlockPopSeconds = 0.45f;
    public const int UnlockSparks = 80;

    /// <summary>
    /// A picture of each robot for its toggle, taken from a copy of its model that is never shown (the
    /// window draws it once into the sprite).
    /// </summary>
    private static Sprite[] Icons(ScriptableEquipmentFabric views)
    {
        var holder = new SceneObject("Icon Models");
        holder.SetActive(false);
        var icons = new Sprite[3];
        for (int i = 0; i < icons.Length; i++)
        {
            var model = views.GetData(100 + i) is Template template ? template.Instantiate(holder.Transform) : new SceneObject("Empty", holder.Transform);
            icons[i] = Sprite.FromModel("Robot Icon " + (100 + i), model, IconWidth, IconHeight, new Vector3(-0.9f, -0.4f, 1f), new Color(0, 0, 0, 0));
        }
        return icons;
    }
}
