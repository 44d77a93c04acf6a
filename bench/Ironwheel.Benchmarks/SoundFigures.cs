/*
 * Measures sound as numbers along two paths that share the same printing code. Run drives a
 * headless host frame by frame with a recorder attached, noting the player's engine speed and
 * pitch against the recorder's own clock, so those times can later cut windows out of the mix.
 * File takes samples from a WAV and has no speed or pitch to go with them. Both hand interleaved
 * stereo samples to Print for whole-mix figures and to Engine for the note inside a time window.
 */
using System.Globalization;
using Ironwheel.Game.Audio;
using Ironwheel.Platform;
using Ironwheel.Content.Menu;
using Ironwheel.Content.Race;
using Ironwheel.Content.Survival;

namespace Ironwheel.Benchmarks;

/// <summary>
/// What a scene sounds like, in figures: the game's mix of a headless run rendered by its own mixer into a
/// buffer (or a recording made from the speakers), measured for peak, samples at full scale, left–right
/// difference, the buses' levels, and the engine's note while standing and at speed.
/// Run with: dotnet run -c Release --project bench/Ironwheel.Benchmarks -- sound [menu|race|survival] [seconds] [--wav OUT.wav]
/// or, for a recording: ... -- sound-file REC.wav [still-from still-to moving-from moving-to]
/// </summary>
public static class SoundFigures
{
    /// <summary>
    /// At this step 60 recorded speeds cover one second, which the sample counts in Run rely on.
    /// </summary>
    private const float Delta = 1f / 60f;

    /// <summary>The engines' notes lie here at every speed; the music's bass line mostly above.</summary>
    public const int EngineLowHz = 20, EngineHighHz = 250;

    public static int Run(string[] args)
    {
        // The scene and seconds go by position: with "menu --wav out.wav" the second argument does
        // not parse as a number, so the length stays at 20 s. An unknown scene name runs the race
        // yard.
        string scene = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "race";
        float seconds = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : 20f;
        int wavAt = Array.IndexOf(args, "--wav");
        string? wav = wavAt >= 0 && wavAt + 1 < args.Length ? args[wavAt + 1] : null;
        string sceneName = scene switch
        {
            "menu" => MenuScene.Name,
            "survival" => SurvivalScene.Name,
            _ => RaceScene.YardName,
        };
        var host = RaceBenchmark.Start(seed: 3);
        using var recorder = new MixRecorder(seconds).Attach(host);
        SceneManager.LoadSceneNow(sceneName);
        var speeds = new List<(float At, float Speed, float Pitch)>();
        // The recorder decides when to stop, so the loop ends only once its buffer is full. Frames
        // without a player engine, or whose engine has no car, add no speed entry.
        while (!recorder.Full)
        {
            host.RunFrame(Delta);
            var engine = PlayerEngine();
            if (engine?.car != null) speeds.Add((recorder.Seconds, MathF.Abs(engine.car.Speed), engine.Pitch));
        }
        var levels = recorder.Mixer.TakeLevels();
        host.Stop();
        var mix = recorder.Samples;
        Console.WriteLine($"{scene}: {recorder.Seconds:0.0} s mixed headless at {recorder.SampleRate} Hz");
        Print(mix, recorder.SampleRate);
        // The last figure is positive when music is the quieter bus: effects at -18 and music at
        // -24 give 6.0 dB.
        Console.WriteLine(Invariant($"buses (RMS / peak dBFS): effects {Db(levels.EffectsRms):0.0} / {Db(levels.EffectsPeak):0.0}, music {Db(levels.MusicRms):0.0} / {Db(levels.MusicPeak):0.0}, interface {Db(levels.InterfaceRms):0.0} / {Db(levels.InterfacePeak):0.0}; music under effects by {Db(levels.EffectsRms) - Db(levels.MusicRms):0.0} dB"));
        if (speeds.Count > 0)
        {
            var still = speeds.Where(p => p.Speed < 5f).ToList();
            // Relative to the run's own top speed: with a top of 100, only frames above 80 count.
            var fast = speeds.Where(p => p.Speed > speeds.Max(q => q.Speed) * 0.8f).ToList();
            // Both groups need over 30 frames, about half a second, or neither engine line is
            // printed.
            if (still.Count > 30 && fast.Count > 30)
            {
                // Index 90 lies 1.5 s after the first entry when the matching frames are
                // consecutive; a shorter group ends at its last entry.
                Engine("standing", mix, recorder.SampleRate, still[0].At, still[Math.Min(still.Count - 1, 90)].At, still.Average(p => p.Speed), still.Average(p => p.Pitch));
                Engine("at speed", mix, recorder.SampleRate, fast[0].At, fast[Math.Min(fast.Count - 1, 90)].At, fast.Average(p => p.Speed), fast.Average(p => p.Pitch));
            }
        }
        if (wav != null)
        {
            recorder.Save(wav);
            Console.WriteLine($"saved {wav}");
        }
        return 0;
    }

    /// <summary>Figures of a recording (16-bit stereo WAV), with the engine's note in two windows when given.</summary>
    public static int File(string[] args)
    {
        // The length test comes first so args[0] is never read from an empty array. System.IO is
        // spelled out because this method's own name hides the File class.
        if (args.Length == 0 || !WaveFile.TryRead(System.IO.File.ReadAllBytes(args[0]), out var samples, out int channels, out int rate) || channels != 2)
        {
            Console.WriteLine("sound-file needs a stereo WAV file");
            return 2;
        }
        Console.WriteLine($"{args[0]}: {samples.Length / 2 / (float)rate:0.0} s at {rate} Hz");
        Print(samples, rate);
        var times = args.Skip(1).Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        // Times are taken in pairs and an odd last one is ignored: "2 4 10" measures only 2 to 4
        // s. NaN tells Engine that speed and pitch are unknown.
        for (int i = 0; i + 1 < times.Length; i += 2) Engine($"{times[i]:0.#}-{times[i + 1]:0.#} s", samples, rate, times[i], times[i + 1], float.NaN, float.NaN);
        return 0;
    }

    private static void Print(ReadOnlySpan<float> mix, int rate)
    {
        Console.WriteLine(Invariant($"peak {MixFigures.PeakDecibels(mix):0.00} dBFS, {MixFigures.FullScaleSamples(mix)} samples at full scale, RMS {MixFigures.RmsDecibels(mix):0.0} dBFS, left-right difference RMS {MixFigures.DifferenceDecibels(mix):0.0} dBFS"));
        // The upper edge stays below half the sample rate: 21,600 Hz at a rate of 48,000.
        Console.WriteLine(Invariant($"bands RMS: below 200 Hz {MixFigures.BandDecibels(mix, rate, 20, 200):0.0}, above 3 kHz {MixFigures.BandDecibels(mix, rate, 3000, rate * 0.45f):0.0} dBFS"));
    }

    private static void Engine(string label, ReadOnlySpan<float> mix, int rate, float from, float to, float speed, float pitch)
    {
        var part = MixFigures.Between(mix, rate, from, to);
        int tone = MixFigures.StrongestTone(part, rate, EngineLowHz, EngineHighHz);
        string car = float.IsNaN(speed) ? "" : Invariant($", player at {speed:0} km/h, engine playing at {pitch:0.00}x");
        Console.WriteLine(Invariant($"engine {label} ({from:0.0}-{to:0.0} s{car}): strongest tone {EngineLowHz}-{EngineHighHz} Hz {tone} Hz, band {EngineLowHz}-400 Hz {MixFigures.BandDecibels(part, rate, EngineLowHz, 400):0.0} dBFS"));
    }

    /// <summary>
    /// Returns null until a car whose name starts with "Player" has an engine sound; Run asks again
    /// each frame.
    /// </summary>
    private static EngineSound? PlayerEngine()
    {
        foreach (var e in SceneObject.FindObjectsOfType<EngineSound>())
            if (e.car != null && e.car.Name.StartsWith("Player", StringComparison.Ordinal)) return e;
        return null;
    }

    private static float Db(float amplitude) => SampleLevels.Decibels(amplitude);

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers get a decimal point whatever
    /// the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
