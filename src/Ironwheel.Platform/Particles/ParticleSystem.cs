using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Emits particles from its object in a cone around the object's forward axis: a steady rate while playing,
/// bursts on request, each particle living its lifetime with size and colour changing over its life. Keeps its
/// particles in one array sized once, so a dozen systems at once cost little. The drawing backend reads
/// <see cref="Active"/> and each system's <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly List<ParticleSystem> ActiveSystems = new();
    private static uint seedCounter;

    [NonSerialized]
    private Particle[] particles = Array.Empty<Particle>();
    [NonSerialized]
    private int count;
    private float emitDebt;
    private float playTime;
    private uint random;

    static ParticleSystem() => StaticState.Register(() =>
    {
        ActiveSystems.Clear();
        seedCounter = 0;
    });

    /// <summary>Systems enabled in the scene, for drawing.</summary>
    public static IReadOnlyList<ParticleSystem> Active => ActiveSystems;

    public bool PlayOnStart = true;

    public bool Looping = true;

    /// <summary>Length of one round of emission in seconds; a system that does not loop stops emitting after it.</summary>
    public float Duration = 5f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;

    public float Lifetime = 1.5f;

    public float Speed = 4f;

    public float Size = 0.3f;

    public Color StartColor = Color.White;

    /// <summary>Factor on the size over the particle's life (0–1); null keeps the size.</summary>
    public Curve? SizeOverLife;

    /// <summary>Colour over the particle's life (0–1), multiplied by the start colour; null keeps it.</summary>
    public ColorGradient? ColorOverLife;

    /// <summary>Half-angle of the emission cone around the object's forward axis, degrees.</summary>
    public float ConeAngle = 20f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius;

    /// <summary>Share of the world's gravity pulling the particles.</summary>
    public float GravityModifier;

    public ParticleSpace Space = ParticleSpace.World;

    public int MaxParticles = 256;

    [field: NonSerialized]
    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>The live particles, in <see cref="Space"/>.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) => Space == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected override void OnCreate()
    {
        random = 0x9E3779B9u ^ (uint)GameRandom.CurrentSeed * 2654435761u ^ ++seedCounter * 40503u;
        if (random == 0) random = 1;
    }

    // the particles' array is made as the scene starts, not at the first play in the middle of a match
    protected override void OnFirstFrame() => Reserve();

    protected override void OnEnable()
    {
        if (!ActiveSystems.Contains(this)) ActiveSystems.Add(this);
        if (PlayOnStart && !IsPlaying && count == 0) Play();
    }

    protected override void OnDisable() => ActiveSystems.Remove(this);

    /// <summary>Starts emitting; a system that already plays goes on as it was.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        Reserve();
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>A burst: <paramref name="particleCount"/> particles at once, playing or not.</summary>
    public void Emit(int particleCount)
    {
        Reserve();
        for (int i = 0; i < particleCount && count < particles.Length; i++) Spawn();
    }

    protected override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Moves the system on by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Physics.DefaultGravity * GravityModifier;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float life = p.LifeShare;
            p.Size = p.StartSize * (SizeOverLife?.Evaluate(life) ?? 1f);
            if (ColorOverLife != null)
            {
                var c = ColorOverLife.Evaluate(life);
                p.Color = new Color(StartColor.R * c.R, StartColor.G * c.G, StartColor.B * c.B, StartColor.A * c.A);
            }
            particles[write++] = p;
        }
        count = write;

        if (!IsPlaying) return;
        playTime += dt;
        emitDebt += MathF.Max(0f, EmissionRate) * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            if (count < particles.Length) Spawn();
        }
        if (!Looping && playTime >= Duration) IsPlaying = false;
    }

    private void Reserve()
    {
        int size = Math.Clamp(MaxParticles, 1, 100_000);
        if (particles.Length == size) return;
        var grown = new Particle[size];
        count = Math.Min(count, size);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    private void Spawn()
    {
        // a direction inside the cone about local forward
        float spread = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        float cosMax = MathF.Cos(spread);
        float z = 1f - Next() * (1f - cosMax);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float angle = Next() * 2f * MathF.PI;
        var local = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        var offset = ShapeRadius > 0f ? RandomInBall() * ShapeRadius : Vector3.Zero;
        Vector3 position, velocity;
        if (Space == ParticleSpace.World)
        {
            position = Transform.TransformPoint(offset);
            velocity = Transform.TransformDirection(local) * Speed;
        }
        else
        {
            position = offset;
            velocity = local * Speed;
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, Lifetime),
            StartSize = Size,
            Size = Size * (SizeOverLife?.Evaluate(0f) ?? 1f),
            Color = StartColor,
        };
    }

    private Vector3 RandomInBall()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>A number in [0, 1) from the system's own sequence (xorshift), so effects never disturb the game's random source.</summary>
    private float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }
}
