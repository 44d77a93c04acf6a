using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Content.Traps;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Input;
using Ironwheel.Game.Race;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Dev;

/// <summary>
/// Developer tool: a walled yard with a saw, two spike plates and a swinging hammer, the player's robot as stored
/// (robot, armour, weapon) on the rebindable controls (keyboard or pad) with attack, and three computer robots of every kind and level
/// in a free-for-all. Each robot shows its health bar and smoke and explodes; every death is logged. With
/// --autoplay the player's robot fights on its own.
/// </summary>
public static class ProvingGroundScene
{
    public const string Name = "Proving";
    public const float YardSize = 44f;
    public const float WallHeight = 1.6f;

    /// <summary>
    /// The player starts this far in front of the middle and the camera follows this close, so at the start the
    /// camera hangs inside the walls: from outside, the near wall filled the bottom of the screen as a blank bar.
    /// </summary>
    public const float PlayerStartZ = -9f;
    public const float CameraDistance = 9f;
    public const float CameraHeight = 5f;

    /// <summary>The three computer robots: a Destroyer with its hammer, a Big Bang Shot with its flamethrower, an Epic Warrior with twin saws.</summary>
    public static readonly RobotLoadout[] BotLoadouts =
    {
        RobotLoadout.ForLevel(RobotCatalog.Destroyer, 0),
        RobotLoadout.ForLevel(RobotCatalog.BigBangShot, 1),
        RobotLoadout.ForLevel(RobotCatalog.EpicWarrior, 2),
    };

    private static readonly Color GroundColor = new(0.42f, 0.4f, 0.36f);
    private static readonly Color WallColor = new(0.55f, 0.56f, 0.6f);
    private static readonly Color StripeColor = new(0.95f, 0.6f, 0.1f);

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, scene => Build(Host.Current?.Options.Autoplay ?? false));

    /// <summary>Builds the yard; <paramref name="extraBots"/> more computer robots crowd it (for the benchmark).</summary>
    public static void Build(bool autoplay, int extraBots = 0)
    {
        var content = RobotContent.Current;
        Yard();
        var sounds = content.Sounds;
        TrapTemplates.Saw(sounds).Instantiate(new Vector3(0f, 0f, 0f), Quaternion.Identity);
        TrapTemplates.SpikePlate(sounds).Instantiate(new Vector3(-11f, 0f, 9f), Quaternion.Identity);
        TrapTemplates.SpikePlate(sounds).Instantiate(new Vector3(11f, 0f, -9f), Quaternion.Identity);
        TrapTemplates.Hammer(sounds).Instantiate(new Vector3(0f, 0f, 12f), Quaternion.Identity);

        var player = RobotTemplates.BuildPlayerRobot(Spawn(0f, PlayerStartZ), Facing(0f, PlayerStartZ), autoplay);
        if (player.GetComponent<EnemyChaser>() is { } chaser) chaser.freeForAll = true;
        SceneKit.DriveOnPlayerActions(player);
        var corners = new[] { new Vector2(-15f, 15f), new Vector2(15f, 15f), new Vector2(15f, -2f) };
        for (int i = 0; i < BotLoadouts.Length; i++)
            RobotTemplates.BuildBotRobot(Spawn(corners[i].X, corners[i].Y), Facing(corners[i].X, corners[i].Y), BotLoadouts[i],
                $"{RobotCatalog.Find(BotLoadouts[i].RobotId)!.Name} (bot {i + 1})", freeForAll: true);
        for (int i = 0; i < extraBots; i++)
        {
            float angle = i * MathF.PI * 2f / Math.Max(1, extraBots);
            float x = MathF.Sin(angle) * 9f, z = MathF.Cos(angle) * 9f - 2f;
            RobotTemplates.BuildBotRobot(Spawn(x, z), Facing(x, z), RobotLoadout.ForLevel(RobotCatalog.Robots[i % 3].Id, i % 3),
                $"Extra {i + 1}", freeForAll: true);
        }

        SceneKit.Sun(new Vector3(50f, -30f, 0f));
        var eye = SceneKit.FollowCamera(player.Transform, 300f, distance: CameraDistance, height: CameraHeight).SceneObject;
        var camera = eye.GetComponent<Camera>()!;
        eye.AddComponent<FightCamera>();
        RobotTemplates.BuildHealthBars(camera);
        PlayerHud();
        var referee = new SceneObject("Referee");
        referee.AddComponent<FightLog>();
        referee.AddComponent<MuteAudioController>();
        // the robots' pooled pieces go with the yard
        referee.AddComponent<UnloadFabricsOnDisable>().fabrics = new ScriptableEquipmentFabric?[] { content.Equipment };
        Log.Info($"Proving ground: {player.Name} against {BotLoadouts.Length + extraBots} computer robots{(autoplay ? ", all on autoplay" : "")}.");
    }

    /// <summary>Two computer robots facing each other across an empty yard, for weighing one against another.</summary>
    public static (CarController First, CarController Second) BuildDuel(RobotLoadout first, RobotLoadout second, float distance = 14f)
    {
        Yard();
        var a = RobotTemplates.BuildBotRobot(Spawn(0f, -distance * 0.5f), Facing(0f, -distance * 0.5f), first, "First", freeForAll: true);
        var b = RobotTemplates.BuildBotRobot(Spawn(0f, distance * 0.5f), Facing(0f, distance * 0.5f), second, "Second", freeForAll: true);
        new SceneObject("Referee").AddComponent<FightLog>();
        return (a, b);
    }

    private static Vector3 Spawn(float x, float z) => new(x, CarRig.RideHeight + 0.1f, z);

    /// <summary>Facing the middle of the yard.</summary>
    private static Quaternion Facing(float x, float z) => MathUtil.LookRotation(Vector3.Normalize(new Vector3(-x, 0f, -z + 0.01f)), Vector3.UnitY);

    private static void Yard()
    {
        var yard = new SceneObject("Yard");
        Shapes.Block(yard.Transform, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(YardSize + 20f, 1f, YardSize + 20f), GroundColor);
        float half = YardSize * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Block(yard.Transform, "Wall", new Vector3(s * (half + 0.5f), WallHeight * 0.5f, 0f), new Vector3(1f, WallHeight, YardSize + 2f), WallColor);
            Shapes.Block(yard.Transform, "Wall", new Vector3(0f, WallHeight * 0.5f, s * (half + 0.5f)), new Vector3(YardSize + 2f, WallHeight, 1f), WallColor);
            Shapes.Part(yard.Transform, "Wall Stripe", PrimitiveMesh.Box, new Vector3(s * (half + 0.5f), WallHeight + 0.05f, 0f), new Vector3(1.02f, 0.1f, YardSize + 2f), StripeColor);
            Shapes.Part(yard.Transform, "Wall Stripe", PrimitiveMesh.Box, new Vector3(0f, WallHeight + 0.05f, s * (half + 0.5f)), new Vector3(YardSize + 2f, 0.1f, 1.02f), StripeColor);
        }
        for (int i = -2; i <= 2; i++)
            Shapes.Part(yard.Transform, "Floor Line", PrimitiveMesh.Box, new Vector3(i * 8f, 0.005f, 0f), new Vector3(0.12f, 0.01f, YardSize), Shapes.Shade(GroundColor, 0.8f));
    }

    /// <summary>The player's own health bar at the top left of the screen.</summary>
    private static void PlayerHud()
    {
        var hud = new SceneObject("Player HUD");
        hud.AddComponent<Canvas>().SortingOrder = 20;
        var frame = new SceneObject("Player Health", hud.Transform);
        var rect = frame.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(24f, -24f);
        rect.SizeDelta = new Vector2(320f, 26f);
        var image = RobotTemplates.Bar(frame, new Color(0.2f, 0.85f, 0.3f), 3f);
        var view = hud.AddComponent<PlayerHpView>();
        view.image = image;
        view.hitPointParameterId = new CustomId(RobotParameters.HitPoint);
        view.maxHitPointParameterId = new CustomId(RobotParameters.MaxHitPoint);
    }
}
