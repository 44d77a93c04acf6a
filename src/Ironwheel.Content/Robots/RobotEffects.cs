using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Effects;
using Ironwheel.Platform;
using Ironwheel.Content.Audio;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Robots;

/// <summary>
/// The particle effects of a fight: damage smoke by level, the death explosion, sparks where a blow lands
/// and the flame jet.
/// </summary>
public static class RobotEffects
{
    /// <summary>Seconds the explosion's flash takes to swell and fade.</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>
    /// Four smoke plumes rising from the engine bay, in the order the damage effect picks them: the first plays
    /// when the robot is nearly dead (thick and black), the next ones for lighter damage (dark grey, grey), the
    /// last, a thin light wisp, only ever at full health.
    /// </summary>
    public static List<ParticleSystem> DamageSmoke(Transform parent, Vector3 at)
    {
        var list = new List<ParticleSystem>();
        var tints = new[] { new Color(0.06f, 0.06f, 0.06f, 0.95f), new Color(0.25f, 0.25f, 0.26f, 0.85f), new Color(0.5f, 0.5f, 0.52f, 0.7f), new Color(0.75f, 0.75f, 0.77f, 0.5f) };
        float[] rates = { 26f, 16f, 9f, 4f };
        float[] sizes = { 0.6f, 0.45f, 0.32f, 0.22f };
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject("Smoke " + (i + 1), parent);
            o.Transform.LocalPosition = at;
            o.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
            var smoke = o.AddComponent<ParticleSystem>();
            smoke.PlayOnStart = false;
            smoke.EmissionRate = rates[i];
            smoke.Lifetime = 1.2f + 0.2f * (3 - i);
            smoke.Speed = 2.2f;
            smoke.Size = sizes[i];
            smoke.ConeAngle = 15f;
            smoke.ShapeRadius = 0.2f;
            smoke.GravityModifier = -0.05f;
            smoke.MaxParticles = 128;
            smoke.StartColor = tints[i];
            smoke.SizeOverLife = Curve.Linear(0.6f, 2f);
            smoke.ColorOverLife = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
            list.Add(smoke);
        }
        return list;
    }

    /// <summary>The explosion at a robot's death: a fireball burst, flying debris, a white flash and a bang.</summary>
    public static Template BigBoom(AudioClip? bang) => new("Big Boom", root =>
    {
        // a fireball of a robot's size (some three metres across), bright at first, burning down to soot
        var fire = Burst(root.Transform, "Fireball", 70, new Color(1f, 0.55f, 0.1f), 0.8f, 4f, 0.7f, -0.1f);
        fire.Look = ParticleLook.Glow;
        fire.ColorOverLife = new ColorGradient((0f, new Color(1f, 0.95f, 0.7f)), (0.35f, new Color(1f, 0.45f, 0.08f, 0.8f)), (1f, new Color(0.2f, 0.05f, 0f, 0f)));
        var debris = Burst(root.Transform, "Debris", 26, new Color(0.16f, 0.16f, 0.17f), 0.18f, 10f, 1.4f, 1f);
        debris.Look = ParticleLook.Solid;
        debris.SizeOverLife = Curve.Linear(1f, 0.8f);
        // smoke that lingers over the wreck and drifts up
        var smoke = Burst(root.Transform, "Smoke Ring", 36, new Color(0.14f, 0.13f, 0.13f, 0.75f), 1.1f, 2.4f, 3.2f, -0.08f);
        smoke.SizeOverLife = Curve.Linear(0.7f, 2.4f);
        smoke.ColorOverLife = new ColorGradient((0f, new Color(1f, 1f, 1f, 0f)), (0.15f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        // the flash: a few large glows gone in a fifth of a second
        var flash = Burst(root.Transform, "Flash", 5, new Color(1f, 0.95f, 0.8f), 3.2f, 0.6f, FlashSeconds * 0.45f, 0f);
        flash.Look = ParticleLook.Glow;
        flash.SizeOverLife = Curve.Linear(0.6f, 1.3f);
        var sound = AttachSound(root, bang, 1f, playOnEnable: true);
        if (sound?.audioSource != null) SoundPlacement.Placed(sound.audioSource, SoundPlacement.BlastNearMetres, SoundPlacement.BlastFarMetres);
        // explosions come from a pool: each goes back to it once it has burnt out
        root.AddComponent<PooledLifetime>().Seconds = Ironwheel.Game.Combat.DamageEffect.BoomLifetime;
    });

    /// <summary>
    /// Soft sand-coloured puffs thrown back and up behind the wheels on loose ground, one system for the whole
    /// car: a puff starts small at the tyre, swells and thins out within about a second, drifting a little upwards.
    /// </summary>
    public static WheelDust WheelDust(CarController car)
    {
        var o = new SceneObject("Wheel Dust", car.Transform);
        o.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0f, 0.7f, -1f)), Vector3.UnitY);
        var dust = o.AddComponent<ParticleSystem>();
        dust.PlayOnStart = false;
        dust.EmissionRate = 0f;
        dust.Lifetime = 1.1f;
        dust.Speed = 1.8f;
        dust.Size = 0.8f;
        dust.ConeAngle = 35f;
        dust.ShapeRadius = 0.25f;
        dust.GravityModifier = -0.03f;
        // four wheels at top speed on sand, each puff living about a second
        dust.MaxParticles = 128;
        dust.StartColor = DustColor;
        dust.SizeOverLife = Curve.Linear(0.5f, 3.2f);
        dust.ColorOverLife = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        var wheels = car.SceneObject.AddComponent<WheelDust>();
        wheels.dust = dust;
        return wheels;
    }

    /// <summary>Pale desert sand, half see-through: the puff reads against the darker packed sand it rises from.</summary>
    public static readonly Color DustColor = new(0.96f, 0.88f, 0.74f, 0.7f);

    /// <summary>Sparks thrown back from where a blow lands; played by the weapon for each blow.</summary>
    public static ParticleSystem Sparks(Transform at)
    {
        var o = new SceneObject("Sparks", at);
        o.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.PlayOnStart = false;
        sparks.Looping = false;
        sparks.Duration = 0.18f;
        sparks.EmissionRate = 260f;
        sparks.Lifetime = 0.45f;
        sparks.Speed = 7f;
        sparks.Size = 0.09f;
        sparks.ConeAngle = 65f;
        sparks.GravityModifier = 1.2f;
        sparks.MaxParticles = 96;
        sparks.StartColor = new Color(1f, 0.85f, 0.35f);
        sparks.Look = ParticleLook.Glow;
        sparks.ColorOverLife = ColorGradient.Fade(new Color(1f, 1f, 0.8f), new Color(1f, 0.3f, 0f, 0f));
        return sparks;
    }

    /// <summary>A steady crackle of small blue-white sparks rising from a robot's bare frame, stopped until asked to play.</summary>
    public static ParticleSystem BareFrameSparks(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Sparks", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.PlayOnStart = false;
        sparks.EmissionRate = 36f;
        sparks.Lifetime = 0.35f;
        sparks.Speed = 3.5f;
        sparks.Size = 0.06f;
        sparks.ConeAngle = 55f;
        sparks.ShapeRadius = 0.45f;
        sparks.GravityModifier = 1f;
        sparks.MaxParticles = 32;
        sparks.StartColor = new Color(0.65f, 0.85f, 1f);
        sparks.Look = ParticleLook.Glow;
        sparks.ColorOverLife = ColorGradient.Fade(Color.White, new Color(0.3f, 0.5f, 1f, 0f));
        return sparks;
    }

    /// <summary>A jet of fire along the emitter's forward axis, about <paramref name="reach"/> metres long.</summary>
    public static ParticleSystem Flame(Transform at, float reach, Color hot)
    {
        var o = new SceneObject("Flame Jet", at);
        var flame = o.AddComponent<ParticleSystem>();
        flame.PlayOnStart = false;
        flame.EmissionRate = 140f;
        flame.Lifetime = 0.4f;
        flame.Speed = reach / 0.4f;
        flame.Size = 0.3f;
        flame.ConeAngle = 7f;
        flame.GravityModifier = -0.2f;
        flame.MaxParticles = 96;
        flame.StartColor = hot;
        flame.Look = ParticleLook.Glow;
        flame.SizeOverLife = Curve.Linear(0.4f, 2.6f);
        flame.ColorOverLife = new ColorGradient((0f, new Color(1f, 1f, 0.85f)), (0.4f, new Color(1f, 0.55f, 0.1f)), (1f, new Color(0.3f, 0.05f, 0f, 0f)));
        return flame;
    }

    /// <summary>
    /// Tracers: bright rounds streaming from the muzzle along its axis while the gun fires, each gone after
    /// <paramref name="reach"/> metres, so a burst is seen going where it strikes.
    /// </summary>
    public static ParticleSystem Tracer(Transform at, float reach, Color color, float roundsPerSecond, float speed, float size)
    {
        var o = new SceneObject("Tracer", at);
        var tracer = o.AddComponent<ParticleSystem>();
        tracer.PlayOnStart = false;
        tracer.EmissionRate = roundsPerSecond;
        tracer.Speed = speed;
        tracer.Lifetime = reach / speed;
        tracer.Size = size;
        tracer.ConeAngle = 2f;
        tracer.MaxParticles = 64;
        tracer.StartColor = color;
        tracer.ColorOverLife = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0.6f));
        return tracer;
    }

    /// <summary>A short flash of light and smoke at a gun's muzzle.</summary>
    public static ParticleSystem MuzzleFlash(Transform at, Color color)
    {
        var o = new SceneObject("Muzzle Flash", at);
        var flash = o.AddComponent<ParticleSystem>();
        flash.PlayOnStart = false;
        flash.Looping = false;
        flash.Duration = 0.12f;
        flash.EmissionRate = 200f;
        flash.Lifetime = 0.2f;
        flash.Speed = 5f;
        flash.Size = 0.25f;
        flash.ConeAngle = 18f;
        flash.MaxParticles = 48;
        flash.StartColor = color;
        flash.Look = ParticleLook.Glow;
        flash.SizeOverLife = Curve.Linear(1f, 0.2f);
        flash.ColorOverLife = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        return flash;
    }

    private static ParticleSystem Burst(Transform parent, string name, int count, Color color, float size, float speed, float life, float gravity)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        o.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var burst = o.AddComponent<ParticleSystem>();
        // a round of emission this short is a burst as the copy comes alive
        burst.PlayOnStart = true;
        burst.Looping = false;
        burst.Duration = 0.06f;
        burst.EmissionRate = count / 0.06f;
        burst.Lifetime = life;
        burst.Speed = speed;
        burst.Size = size;
        burst.ConeAngle = 80f;
        burst.ShapeRadius = 0.4f;
        burst.GravityModifier = gravity;
        burst.MaxParticles = count;
        burst.StartColor = color;
        burst.SizeOverLife = Curve.Linear(1f, 1.8f);
        burst.ColorOverLife ??= ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        return burst;
    }

    /// <summary>An audio source placed in the world with a sound controller that plays <paramref name="clip"/> at
    /// the sound volume.</summary>
    public static SoundController? AttachSound(SceneObject o, AudioClip? clip, float volume, bool playOnEnable = false)
    {
        if (clip == null) return null;
        var source = o.GetComponent<AudioSource>() ?? SoundPlacement.Placed(o.AddComponent<AudioSource>());
        var sound = o.AddComponent<SoundController>();
        sound.clips = new[] { clip };
        sound.audioSource = source;
        sound.volumeModifier = volume;
        sound.playOnEnable = playOnEnable;
        return sound;
    }
}
