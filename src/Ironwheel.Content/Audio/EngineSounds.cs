using Ironwheel.Platform;
using Ironwheel.Content.Robots;

namespace Ironwheel.Content.Audio;

/// <summary>
/// One engine note per robot kind, a second long and looping without a seam: the firing pulse is a sum of
/// harmonics of the engine's base note (a whole number of hertz, so a second holds whole cycles), swung in
/// loudness every other cycle for a lumpy twin, with a little combustion rasp. The engine sound plays it
/// faster as the robot speeds up, so these are the notes at the playing speed of 1.
/// <list type="bullet">
/// <item>Epic Warrior: an even, fairly bright four at 56 Hz.</item>
/// <item>Destroyer (the heavy one): a deep, lumpy twin at 38 Hz with the most rasp in its low end.</item>
/// <item>Big Bang Shot (the fastest): a buzzy two-stroke at 70 Hz, strong upper harmonics.</item>
/// </list>
/// </summary>
public static class EngineSounds
{
    public const int SampleRate = 22050;

    /// <summary>Engines are long sounds, one per robot on the field: a clip plays for every robot of its kind.</summary>
    public const int VoicesPerKind = 24;

    /// <summary>Highest harmonic kept, in Hz at the playing speed of 1: played at the top speed's 2.6 times it still stays under 8 kHz.</summary>
    private const double TopHarmonicHz = 3000;

    /// <summary>The note of one robot kind: base note, how fast the harmonics fall (larger is duller), the
    /// every-other-cycle swing and the rasp.</summary>
    public readonly record struct EngineVoice(string Name, int BaseHz, double Tilt, double Lope, double Rasp);

    public static readonly EngineVoice Warrior = new("Engine Epic Warrior", 56, 1.1, 0.15, 0.10);
    public static readonly EngineVoice Destroyer = new("Engine Destroyer", 38, 0.85, 0.45, 0.18);
    public static readonly EngineVoice BigBang = new("Engine Big Bang Shot", 70, 0.6, 0.05, 0.22);

    /// <summary>A drone's hover: a soft, dull hum (steep harmonics, a slow swell, a breath of air) an octave
    /// over the Warrior's engine, so it sits between the engines and the bolts.</summary>
    public static readonly EngineVoice Hover = new("Drone Hover", 112, 2.2, 0.2, 0.03);

    /// <summary>Drone hums heard at once: the nearest few of a wave, never a swarm's drone of its own.</summary>
    public const int HoversHeard = 4;

    private static AudioClip? hover;

    /// <summary>The drones' hover note (made once per run, its samples when first asked for).</summary>
    public static AudioClip DroneHover
    {
        get
        {
            lock (Made)
            {
                if (hover != null) return hover;
                hover = Make(Hover);
                hover.MaxVoices = HoversHeard;
                return hover;
            }
        }
    }

    private static readonly Dictionary<int, AudioClip> Made = new();

    /// <summary>The engine note of robot <paramref name="robotId"/> (made once per run).</summary>
    public static AudioClip For(int robotId)
    {
        lock (Made)
        {
            if (Made.TryGetValue(robotId, out var clip)) return clip;
            var voice = robotId switch
            {
                RobotCatalog.Destroyer => Destroyer,
                RobotCatalog.BigBangShot => BigBang,
                _ => Warrior,
            };
            clip = Make(voice);
            Made[robotId] = clip;
            return clip;
        }
    }

    /// <summary>The note as a clip whose samples are rendered when first asked for: the sound output asks as an
    /// engine starts, a headless run never does, and a window's run renders them ahead (<see cref="RenderAhead"/>).</summary>
    public static AudioClip Make(EngineVoice voice)
    {
        var clip = AudioClip.CreateRendered(voice.Name, SampleRate, 1, SampleRate, () => Render(voice));
        clip.MaxVoices = VoicesPerKind;
        return clip;
    }

    /// <summary>Renders every robot kind's note on a worker thread, so that the first race's engines find them made.</summary>
    public static void RenderAhead() => Task.Run(() =>
    {
        foreach (int robot in new[] { RobotCatalog.EpicWarrior, RobotCatalog.Destroyer, RobotCatalog.BigBangShot }) _ = For(robot).Samples;
        _ = DroneHover.Samples;
    });

    private static float[] Render(EngineVoice voice)
    {
        int n = SampleRate;
        var samples = new float[n];
        int harmonics = Math.Max(1, (int)(TopHarmonicHz / voice.BaseHz));
        uint state = (uint)voice.BaseHz * 2654435761u + 7u;
        double rasp = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double tone = 0;
            for (int k = 1; k <= harmonics; k++) tone += Math.Sin(2 * Math.PI * k * voice.BaseHz * t) / Math.Pow(k, voice.Tilt);
            // loudness swings every other cycle: a whole number of two-cycle swings fits the second when the note is even
            double swing = 1 + voice.Lope * Math.Cos(Math.PI * voice.BaseHz * t);
            // rasp: noise gated by the firing pulse (strongest just after each firing)
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            double white = state / (double)uint.MaxValue * 2 - 1;
            rasp += (white - rasp) * 0.3;
            double firing = t * voice.BaseHz - Math.Floor(t * voice.BaseHz);
            double gate = Math.Exp(-firing * 6);
            samples[i] = (float)(tone * swing + rasp * gate * voice.Rasp * 6);
        }
        SampleLevels.Normalise(samples);
        return samples;
    }
}
