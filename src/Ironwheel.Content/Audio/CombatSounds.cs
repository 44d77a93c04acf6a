using Ironwheel.Platform;

namespace Ironwheel.Content.Audio;

/// <summary>
/// The sounds of a fight, made from noise and tones: one attack sound per kind of weapon and per bolt, a
/// clang on armour and a duller blow on a bare frame, a critical blow, a robot wrecked, armour breaking, the
/// explosion of a robot, and one sound per trap. Each clip sounds a few times at once at most (a fast gun's
/// shots cut their oldest rather than pile into a drone). The noise comes from a fixed sequence
/// of its own, so the sounds are the same on every run and never touch the game's random source. All stay
/// below full scale; the player's sound volume scales them further.
/// </summary>
public sealed class CombatSounds
{
    public const int SampleRate = 22050;

    public AudioClip BladeSwing { get; } = Make("Blade Swing", 0.32f, BladeSwingSample);
    public AudioClip SawBuzz { get; } = Make("Saw Buzz", 0.6f, SawBuzzSample, voices: 2);
    public AudioClip HammerSwing { get; } = Make("Hammer Swing", 0.45f, HammerSwingSample);
    public AudioClip GunBurst { get; } = Make("Gun Burst", 0.5f, GunBurstSample, voices: 2);
    public AudioClip FlameRoar { get; } = Make("Flame Roar", 0.9f, FlameRoarSample);
    public AudioClip CannonShot { get; } = Make("Cannon Shot", 0.7f, CannonSample);
    /// <summary>The player's turret bolt: a short bright zap, made to be fired several times a second.</summary>
    public AudioClip TurretShot { get; } = Make("Turret Shot", 0.14f, TurretShotSample, voices: 3);
    /// <summary>A drone's bolt: lower and buzzier than the player's.</summary>
    public AudioClip DroneShot { get; } = Make("Drone Shot", 0.2f, DroneShotSample, voices: 3);
    /// <summary>A blow that reaches the hit points: a dull thud with a crunch.</summary>
    public AudioClip Hit { get; } = Make("Hit", 0.3f, HitSample);
    /// <summary>A blow on armour: a metal clang.</summary>
    public AudioClip ArmorHit { get; } = Make("Armor Hit", 0.4f, ArmorHitSample);
    /// <summary>A critical blow: a sharp ring over a heavy knock.</summary>
    public AudioClip Crit { get; } = Make("Crit", 0.55f, CritSample, voices: 2);
    /// <summary>A robot wrecked: metal crumpling as the hit points run out.</summary>
    public AudioClip Kill { get; } = Make("Kill", 0.8f, KillSample, voices: 2);
    public AudioClip ArmorBreak { get; } = Make("Armor Break", 0.6f, ArmorBreakSample);
    public AudioClip Explosion { get; } = Make("Explosion", 1.5f, ExplosionSample, voices: 3);
    public AudioClip TrapSaw { get; } = Make("Trap Saw", 0.8f, TrapSawSample, voices: 2);
    public AudioClip TrapSpikes { get; } = Make("Trap Spikes", 0.3f, TrapSpikesSample);
    public AudioClip TrapHammer { get; } = Make("Trap Hammer", 0.55f, TrapHammerSample);

    /// <summary>Every clip, for checks and for the backend to load up front.</summary>
    public IEnumerable<AudioClip> All => new[]
    {
        BladeSwing, SawBuzz, HammerSwing, GunBurst, FlameRoar, CannonShot, TurretShot, DroneShot, Hit, ArmorHit, Crit, Kill, ArmorBreak,
        Explosion, TrapSaw, TrapSpikes, TrapHammer,
    };

    /// <summary>Set in a window's run (where sounds are heard): the fight's sounds are then rendered on a worker as
    /// soon as they are made, so that the first shot finds its sound ready. Otherwise each is rendered when first
    /// asked for (the sound output asks as it plays; a headless run never does).</summary>
    private static bool renderAhead;

    /// <summary>The run's sounds, made with its robot data.</summary>
    private static CombatSounds? made;

    static CombatSounds() => StaticState.Register(() =>
    {
        renderAhead = false;
        made = null;
    });

    public CombatSounds()
    {
        made = this;
        if (renderAhead) RenderBeside();
    }

    /// <summary>The fight's sounds made so far are rendered on a worker, and from now on in this run as they are made.</summary>
    public static void RenderAhead()
    {
        renderAhead = true;
        made?.RenderBeside();
    }

    private void RenderBeside()
    {
        var clips = All.ToArray();
        Task.Run(() =>
        {
            foreach (var clip in clips) _ = clip.Samples;
        });
    }

    private delegate float Sample(double t, double length, Noise noise);

    private static AudioClip Make(string name, float seconds, Sample sample, int voices = 3)
    {
        int n = (int)(seconds * SampleRate);
        var clip = AudioClip.CreateRendered(name, n, 1, SampleRate, () => Render(name, n, seconds, sample));
        clip.MaxVoices = voices;
        return clip;
    }

    private static float[] Render(string name, int n, float seconds, Sample sample)
    {
        var samples = new float[n];
        var noise = new Noise((uint)name.Length * 2654435761u + 12345u);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // a few milliseconds of fade at both ends keep the clip free of clicks
            double edge = Math.Min(1.0, Math.Min(i / 60.0, (n - i) / 120.0));
            samples[i] = (float)(sample(t, seconds, noise) * edge);
        }
        // every effect is made at full scale, so at the default volumes it stands clearly above the music;
        // scaling instead of clamping keeps the loud parts from flattening
        SampleLevels.Normalise(samples);
        return samples;
    }

    private static double Sin(double hz, double t) => Math.Sin(2 * Math.PI * hz * t);

    private static double Saw(double hz, double t) => 2 * (t * hz - Math.Floor(t * hz + 0.5));

    private static float BladeSwingSample(double t, double length, Noise noise)
    {
        double shape = Math.Sin(Math.PI * t / length);
        return (float)(noise.Band(0.15 + 0.5 * t / length) * shape * shape * 0.5);
    }

    private static float SawBuzzSample(double t, double length, Noise noise)
    {
        double hz = 160 + 60 * Math.Sin(2 * Math.PI * 3 * t);
        double body = 0.5 * Saw(hz, t) + 0.25 * Saw(hz * 2.01, t) + 0.2 * noise.Band(0.6);
        return (float)(body * Math.Min(1, t * 20) * Math.Exp(-t * 1.5) * 0.45);
    }

    private static float HammerSwingSample(double t, double length, Noise noise)
    {
        double swing = noise.Band(0.08) * Math.Sin(Math.PI * Math.Min(1, t / 0.3)) * 0.5;
        double thud = t > 0.3 ? Sin(70, t) * Math.Exp(-(t - 0.3) * 18) * 0.6 : 0;
        return (float)(swing + thud);
    }

    private static float GunBurstSample(double t, double length, Noise noise)
    {
        const double gap = 0.085;
        double since = t % gap;
        double crack = noise.Next() * Math.Exp(-since * 60) + Sin(140, since) * Math.Exp(-since * 40) * 0.6;
        return (float)(crack * 0.55);
    }

    private static float FlameRoarSample(double t, double length, Noise noise)
    {
        double swell = Math.Min(1, t * 8) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 7 * t));
        return (float)((noise.Band(0.12) * 0.9 + noise.Next() * 0.1) * swell * 0.55);
    }

    private static float CannonSample(double t, double length, Noise noise)
    {
        double sweep = Sin(120 - 80 * Math.Min(1, t / 0.3), t) * Math.Exp(-t * 6);
        return (float)((sweep * 0.7 + noise.Band(0.3) * Math.Exp(-t * 12) * 0.6) * 0.8);
    }

    private static float TurretShotSample(double t, double length, Noise noise)
    {
        // a falling whistle: the phase of a sweep from 1500 Hz down to 450 Hz
        double phase = 1500 * t - 0.5 * (1050 / length) * t * t;
        double zap = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 22);
        double click = noise.Band(0.7) * Math.Exp(-t * 120) * 0.5;
        return (float)(zap * 0.6 + click);
    }

    private static float DroneShotSample(double t, double length, Noise noise)
    {
        double phase = 700 * t - 0.5 * (450 / length) * t * t;
        double square = Math.Sign(Math.Sin(2 * Math.PI * phase)) * 0.35 + Math.Sin(2 * Math.PI * phase) * 0.4;
        return (float)(square * Math.Exp(-t * 16) + noise.Band(0.4) * Math.Exp(-t * 60) * 0.3);
    }

    private static float HitSample(double t, double length, Noise noise)
    {
        double thud = Sin(85 - 30 * t / length, t) * Math.Exp(-t * 16) * 0.8;
        double crunch = noise.Band(0.25) * Math.Exp(-t * 28) * 0.7;
        return (float)(thud + crunch);
    }

    private static float ArmorHitSample(double t, double length, Noise noise)
    {
        double ring = (Sin(523, t) + 0.6 * Sin(1231, t) + 0.4 * Sin(1789, t) + 0.25 * Sin(2653, t)) * Math.Exp(-t * 11) * 0.3;
        double knock = noise.Next() * Math.Exp(-t * 90) * 0.6;
        return (float)(ring + knock);
    }

    private static float CritSample(double t, double length, Noise noise)
    {
        double shing = (Sin(2349, t) + 0.7 * Sin(3136, t) + 0.5 * Sin(4186, t)) * Math.Exp(-t * 7) * 0.22;
        double knock = Sin(60, t) * Math.Exp(-t * 14) * 0.7 + noise.Band(0.5) * Math.Exp(-t * 50) * 0.5;
        return (float)(shing + knock);
    }

    private static float KillSample(double t, double length, Noise noise)
    {
        // crumpling metal: bursts of grit at an irregular, slowing rate over a falling groan
        double rate = 22 - 14 * t / length;
        double grit = noise.Band(0.35) * (0.5 + 0.5 * Math.Abs(Math.Sin(Math.PI * rate * t))) * Math.Exp(-t * 3.5);
        double groan = Saw(140 - 70 * t / length, t) * Math.Exp(-t * 4) * 0.3;
        return (float)((grit * 0.8 + groan) * 0.9);
    }

    private static float ArmorBreakSample(double t, double length, Noise noise)
    {
        double crunch = noise.Band(0.5) * Math.Exp(-t * 7) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 31 * t));
        double clang = Sin(700 - 300 * t, t) * Math.Exp(-t * 5) * 0.25;
        return (float)((crunch + clang) * 0.7);
    }

    private static float ExplosionSample(double t, double length, Noise noise)
    {
        double blast = noise.Band(0.05 + 0.25 * Math.Exp(-t * 4)) * Math.Exp(-t * 2.2) * 1.1;
        double rumble = Sin(45, t) * Math.Exp(-t * 2.5) * 0.5;
        double crack = noise.Next() * Math.Exp(-t * 40) * 0.6;
        return (float)((blast + rumble + crack) * 0.7);
    }

    private static float TrapSawSample(double t, double length, Noise noise)
    {
        double whine = 0.5 * Saw(310, t) + 0.3 * Saw(620, t) + 0.15 * noise.Band(0.7);
        return (float)(whine * Math.Sin(Math.PI * t / length) * 0.35);
    }

    private static float TrapSpikesSample(double t, double length, Noise noise)
    {
        double shink = noise.Band(0.8) * Math.Exp(-t * 25) * 0.5 + Sin(2100, t) * Math.Exp(-t * 18) * 0.3;
        return (float)shink;
    }

    private static float TrapHammerSample(double t, double length, Noise noise)
    {
        double whoosh = noise.Band(0.1) * Math.Sin(Math.PI * Math.Min(1, t / 0.35)) * 0.45;
        double slam = t > 0.35 ? (Sin(55, t) * 0.6 + noise.Next() * 0.3) * Math.Exp(-(t - 0.35) * 20) : 0;
        return (float)(whoosh + slam);
    }

    /// <summary>White noise from a xorshift sequence, and a crude low-passed band of it.</summary>
    private sealed class Noise
    {
        private uint state;
        private double low;

        public Noise(uint seed) => state = seed == 0 ? 1u : seed;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }

        /// <summary>Noise smoothed by a one-pole filter: small <paramref name="brightness"/> is a dull roar, 1 is hiss.</summary>
        public double Band(double brightness)
        {
            double k = Math.Clamp(brightness, 0.01, 1.0);
            low += (Next() - low) * k;
            return low / Math.Sqrt(k) * 0.6;
        }
    }
}
