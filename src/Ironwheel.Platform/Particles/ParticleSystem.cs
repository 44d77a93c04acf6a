using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Emits particles from its object in a cone around the object's forward axis: a steady rate while playing,
/// bursts on request, each particle living its lifetime with size and colour changing over its life. Keeps its
/// particles in one array sized once, so a dozen systems at once cost little. The drawing backend reads
/// <see cref="Active"/> and each system's <see cref="Particles"/>.
/// A system is simulated when it is looked at, not each frame: whoever reads its particles, their count or
/// whether it plays (the window's drawing, every frame) first brings it up to the match time, in steps of the
/// frame's length. Headless nobody looks, so a system costs nothing until a match rule asks it something.
/// </summary>
public sealed class ParticleSystem : Component, IPooledReset
{
    // room for every system of a full arena, so that enabling one mid-match never grows the list
    private static readonly List<ParticleSystem> ActiveSystems = new(512);
    private static uint seedCounter;

    [NonSerialized]
    private Particle[] particles = Array.Empty<Particle>();
    [NonSerialized]
    private int count;
    private float emitDebt;
    private float playTime;
    private uint random;
    [NonSerialized]
    private bool playing;
    // the match time the particles have been simulated up to; while the system is off, the time it still owed
    [NonSerialized]
    private double simulatedTo;
    [NonSerialized]
    private double owedWhileOff;

    // systems made in this frame, whose particles' arrays are made at the start of the next, once their builder has
    // set their size: a system made switched off (an effect shown later) has its array before it is first shown
    private static readonly List<ParticleSystem> Unreserved = new();
    private static readonly Action ReserveMade = ReserveUnreserved;

    static ParticleSystem() => StaticState.Register(() =>
    {
        ActiveSystems.Clear();
        Unreserved.Clear();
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

    /// <summary>Room for this many particles at once; setting it sizes the particles' array then and there (as
    /// the system is built, not when it first plays in the middle of a match).</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            Reserve();
        }
    }

    private int maxParticles = 256;

    /// <summary>How the particles are drawn (puffs of smoke, glows of fire, solid bits).</summary>
    public ParticleLook Look = ParticleLook.Soft;

    public bool IsPlaying
    {
        get
        {
            CatchUp();
            return playing;
        }
    }

    public int ParticleCount
    {
        get
        {
            CatchUp();
            return count;
        }
    }

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive
    {
        get
        {
            CatchUp();
            return playing || count > 0;
        }
    }

    /// <summary>The live particles, in <see cref="Space"/>, brought up to the match time.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            CatchUp();
            return particles.AsSpan(0, count);
        }
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) => Space == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected override void OnCreate()
    {
        random = 0x9E3779B9u ^ (uint)GameRandom.CurrentSeed * 2654435761u ^ ++seedCounter * 40503u;
        if (random == 0) random = 1;
        if (Unreserved.Count == 0) MainThreadQueue.Post(ReserveMade);
        Unreserved.Add(this);
    }

    /// <summary>A pooled copy comes back as built: not playing, without particles, its round of emission from the start.</summary>
    public void ResetForReuse()
    {
        playing = false;
        count = 0;
        playTime = 0f;
        emitDebt = 0f;
        owedWhileOff = 0;
    }

    private static void ReserveUnreserved()
    {
        for (int i = 0; i < Unreserved.Count; i++)
            if (!Unreserved[i].IsDestroyed) Unreserved[i].Reserve();
        Unreserved.Clear();
    }

    // the particles' array is made as the scene starts, not at the first play in the middle of a match
    protected override void OnFirstFrame() => Reserve();

    protected override void OnEnable()
    {
        // the time owed from before it was switched off is still owed; the time it was off is not
        simulatedTo = Time.MatchTime - owedWhileOff;
        owedWhileOff = 0;
        // what it owed from before is simulated now, so that a reused copy knows whether its last particles have died
        CatchUp();
        if (!ActiveSystems.Contains(this)) ActiveSystems.Add(this);
        if (PlayOnStart && !playing && count == 0) Play();
    }

    protected override void OnDisable()
    {
        owedWhileOff = Math.Max(0, Time.MatchTime - simulatedTo);
        ActiveSystems.Remove(this);
    }

    /// <summary>Starts emitting; a system that already plays goes on as it was.</summary>
    public void Play()
    {
        CatchUp();
        if (playing) return;
        Reserve();
        playing = true;
        playTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        CatchUp();
        playing = false;
        if (clear) count = 0;
    }

    public void Clear()
    {
        CatchUp();
        count = 0;
    }

    /// <summary>A burst: <paramref name="particleCount"/> particles at once, playing or not.</summary>
    public void Emit(int particleCount)
    {
        CatchUp();
        Reserve();
        for (int i = 0; i < particleCount && count < particles.Length; i++) Spawn();
    }

    /// <summary>Moves the system on by <paramref name="dt"/> seconds, after the match time it still owed.</summary>
    public void Simulate(float dt)
    {
        CatchUp();
        Step(dt);
    }

    /// <summary>Simulates the match time since the system was last brought up to date, in steps of the frame's
    /// length (what a system looked at every frame steps each frame). Of a long stretch nobody looked at, only
    /// the last lifetime can still show: before it the particles only age and the emission only counts its time.</summary>
    private void CatchUp()
    {
        if (!IsActiveAndEnabled) return;
        double owed = Time.MatchTime - simulatedTo;
        if (owed <= 0) return;
        simulatedTo = Time.MatchTime;
        float step = Time.FrameDeltaTime > 0f ? Time.FrameDeltaTime : 1f / 60f;
        double visible = MathF.Max(0.01f, Lifetime) + step;
        if (owed > visible)
        {
            Unseen((float)(owed - visible));
            owed = visible;
        }
        while (owed > 1e-6)
        {
            float dt = (float)Math.Min(step, owed);
            Step(dt);
            owed -= dt;
        }
    }

    /// <summary>A stretch whose emissions die before anyone can look: the particles out age through it (those
    /// that outlive it keep their place), the emission clock runs on and nothing new is made.</summary>
    private void Unseen(float dt)
    {
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            particles[write++] = p;
        }
        count = write;
        if (!playing) return;
        playTime += dt;
        emitDebt = (emitDebt + MathF.Max(0f, EmissionRate) * dt) % 1f;
        if (!Looping && playTime >= Duration) playing = false;
    }

    private void Step(float dt)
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

        if (!playing) return;
        playTime += dt;
        emitDebt += MathF.Max(0f, EmissionRate) * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            if (count < particles.Length) Spawn();
        }
        if (!Looping && playTime >= Duration) playing = false;
    }

    private void Reserve()
    {
        int size = Math.Clamp(maxParticles, 1, 100_000);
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
