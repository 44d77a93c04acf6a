using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Audio;
using Ironwheel.Game.Audio;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's drones and the projectiles of both sides. A drone hovers on a column of thrust, heads
/// straight for the ground under the player, circles it at a stand-off, spread from the others, and fires a glowing bolt from the gun pod under its saucer
/// every few seconds; its plain health ends in its destruction. The kinds and their numbers are in
/// <see cref="DroneCatalog"/>.
/// </summary>
public static class ArenaDrones
{
    /// <summary>The camera hangs 11 m behind the player's robot; a drone keeps 7 m from it, so none fills the view.</summary>
    public const float CameraClearance = 7f;

    /// <summary>Height of the gun pod above the drone's pivot: the height of a robot's body.</summary>
    public const float PodHeight = 0.9f;
    public const float SaucerHeight = 1.7f;

    private static readonly Color EnemyShotColor = new(1f, 0.25f, 0.15f);
    private static readonly Color PlayerShotColor = new(0.3f, 0.85f, 1f);

    public static Template Drone(DroneKind kind)
    {
        var shot = Shot("Drone Bolt", ArenaLayers.EnemyShot, DroneCatalog.EnemyShotSpeed, kind.Damage, EnemyShotColor, DroneCatalog.EnemyShotRadius);
        return new Template(kind.Name, root => BuildDrone(root, kind, shot));
    }

    private static void BuildDrone(SceneObject root, DroneKind kind, Template shot)
    {
        root.Layer = ArenaLayers.Drone;
        var box = root.AddComponent<BoxCollider>();
        // tall enough for the player's bolts, which fly at a robot's roof height
        box.Size = new Vector3(1.6f, 2.6f, 1.6f);
        box.Center = new Vector3(0f, 1.7f, 0f);

        var t = root.Transform;
        Shapes.Part(t, "Saucer", PrimitiveMesh.Sphere, new Vector3(0f, SaucerHeight, 0f), new Vector3(1.6f, 0.28f, 1.6f), kind.Color);
        Shapes.Part(t, "Dome", PrimitiveMesh.Sphere, new Vector3(0f, SaucerHeight + 0.14f, 0f), new Vector3(0.7f, 0.35f, 0.7f), new Color(0.2f, 0.25f, 0.3f));
        Shapes.Part(t, "Pod", PrimitiveMesh.Box, new Vector3(0f, PodHeight, 0.1f), new Vector3(0.35f, 0.35f, 0.7f), new Color(0.25f, 0.25f, 0.28f));
        Shapes.Part(t, "Strut", PrimitiveMesh.Cylinder, new Vector3(0f, (PodHeight + SaucerHeight) * 0.5f, 0f), new Vector3(0.12f, SaucerHeight - PodHeight, 0.12f),
            new Color(0.4f, 0.4f, 0.42f));
        Shapes.Glow(t, "Eye", PrimitiveMesh.Box, new Vector3(0f, SaucerHeight, 0.78f), new Vector3(0.25f, 0.12f, 0.08f), kind.Color);
        var thrust = new SceneObject("Thrust", root.Transform);
        thrust.Transform.LocalPosition = new Vector3(0f, SaucerHeight - 0.2f, 0f);
        thrust.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var exhaust = thrust.AddComponent<ParticleSystem>();
        exhaust.EmissionRate = 14f;
        exhaust.Lifetime = 0.35f;
        exhaust.Speed = 2.5f;
        exhaust.Size = 0.22f;
        exhaust.ConeAngle = 12f;
        exhaust.MaxParticles = 16;
        exhaust.StartColor = new Color(kind.Color.R, kind.Color.G, kind.Color.B, 0.6f);
        exhaust.Look = ParticleLook.Glow;
        exhaust.ColorOverLife = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));

        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, PodHeight, 0.9f);

        var hum = new SceneObject("Hum", root.Transform);
        hum.Transform.LocalPosition = new Vector3(0f, SaucerHeight, 0f);
        SoundPlacement.Placed(hum.AddComponent<AudioSource>());
        var humming = hum.AddComponent<HoverHum>();
        humming.clip = EngineSounds.DroneHover;
        humming.volumeModifier = HumVolume;
        humming.maxHeard = EngineSounds.HoversHeard;

        var move = root.AddComponent<EnemieMove>();
        move.speed = kind.Speed;
        var hover = root.AddComponent<HoverStandOff>();
        hover.move = move;
        hover.cameraClearance = CameraClearance;
        var trigger = root.AddComponent<EnemieInputShoot>();
        trigger.rateShoot = kind.FireInterval;
        var shoot = root.AddComponent<Shoot>();
        shoot.projectileTemplate = shot;
        shoot.pointShoot = muzzle.Transform;
        // a bolt flies ShotLifetime unless it hits first: that many intervals' worth can be out at once, and one more
        shoot.projectilesAhead = (int)MathF.Ceiling(DroneCatalog.ShotLifetime / kind.FireInterval) + 1;
        shoot.sound = RobotEffects.AttachSound(muzzle, RobotContent.Current.Sounds.DroneShot, ShotVolume);

        var health = root.AddComponent<EntityHealth>();
        health.startedHealth = kind.Health;
        var death = root.AddComponent<EnemieHealthEnded>();
        health.onHealthEnded!.Add(death.SetDeathEnemie);
        root.AddComponent<EnemieSurvivalItem>().removeOnDestroy = true;
    }

    /// <summary>The player's turret bolt.</summary>
    public static Template PlayerShot() =>
        Shot("Turret Bolt", ArenaLayers.PlayerShot, DroneCatalog.PlayerShotSpeed, DroneCatalog.PlayerShotDamage, PlayerShotColor,
            DroneCatalog.PlayerShotRadius);

    /// <summary>Loudness of a drone's hum against the sound volume: heard near, well under its bolts and the blasts.</summary>
    public const float HumVolume = 0.1f;

    /// <summary>Loudness of a bolt's launch against the sound volume: many fly, so each is a little under a blow.</summary>
    public const float ShotVolume = 0.6f;

    /// <summary>A glowing bolt: flies straight, hurts the first thing with health it touches, stops at scenery, fades after a while.</summary>
    public static Template Shot(string name, int layer, float speed, float damage, Color color, float radius)
    {
        var glow = new Material(name) { Color = color, Emission = color, Unlit = true };
        return new(name, bolt =>
        {
            bolt.Layer = layer;
            bolt.AddComponent<Bullet>().speed = speed;
            bolt.AddComponent<BulletDamageComponent>().damage = damage;
            bolt.AddComponent<ProjectileLifetime>().lifetime = DroneCatalog.ShotLifetime;
            var body = bolt.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Mass = 0.1f;
            bolt.AddComponent<SphereCollider>().IsTrigger = true;
            bolt.GetComponent<SphereCollider>()!.Radius = radius;
            var look = new SceneObject("Glow", bolt.Transform);
            look.Transform.LocalScale = new Vector3(radius * 1.6f, radius * 1.6f, radius * 4f);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Sphere;
            renderer.SharedMaterial = glow;
        });
    }
}
