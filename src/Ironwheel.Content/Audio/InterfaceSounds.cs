using Ironwheel.Game.Audio;
using Ironwheel.Platform;

namespace Ironwheel.Content.Audio;

/// <summary>
/// The sounds of the match's screens, made from bell-like tones: the countdown's beeps (a short A for each
/// number, a longer E an octave and a half up for the start), the result stings (a rising major arpeggio for a
/// win, a falling minor line for a loss) and a sparkle for a prize. They play on the interface bus, unplaced,
/// and are heard while the game stands still (a result window stops it).
/// </summary>
public static class InterfaceSounds
{
    public const int SampleRate = 22050;

    // The clips are made at once and their samples when first asked for (the sound output asks as one plays; a
    // headless run never does), or ahead on a worker by RenderAhead in a window's run.
    public static AudioClip Tick { get; } = Make("Countdown Tick", 0.16f, t => Bell(880, t, 0, 18));

    public static AudioClip Go { get; } = Make("Countdown Go", 0.6f, t => Bell(1318.5, t, 0, 5) + 0.6 * Bell(659.25, t, 0, 5));

    /// <summary>C, E, G, high C, a tenth of a second apart, the last held.</summary>
    public static AudioClip WinSting { get; } = Make("Win Sting", 1.5f, t =>
        Bell(523.25, t, 0.0, 6) + Bell(659.25, t, 0.11, 6) + Bell(783.99, t, 0.22, 6) + 1.2 * Bell(1046.5, t, 0.33, 2.5));

    /// <summary>G, F sharp, F, then a low C that sags: the match is lost.</summary>
    public static AudioClip LoseSting { get; } = Make("Lose Sting", 1.7f, t =>
        Reed(392, t, 0.0, 5) + Reed(370, t, 0.22, 5) + Reed(349.2, t, 0.44, 5) + 1.2 * Reed(261.6 - 8 * Math.Max(0, t - 0.66), t, 0.66, 2));

    /// <summary>Two quick high notes, rising.</summary>
    public static AudioClip Pickup { get; } = Make("Pickup", 0.4f, t => Bell(1568, t, 0, 14) + Bell(2093, t, 0.07, 9));

    /// <summary>Renders every interface sound on a worker thread, so that the first countdown finds them made.</summary>
    public static void RenderAhead() => Task.Run(() =>
    {
        foreach (var clip in new[] { Tick, Go, WinSting, LoseSting, Pickup }) _ = clip.Samples;
    });

    /// <summary>A source on the interface bus with a controller that plays <paramref name="clip"/>.</summary>
    public static SoundController Attach(SceneObject o, AudioClip clip, float volume, bool playOnEnable = false)
    {
        var source = o.GetComponent<AudioSource>() ?? o.AddComponent<AudioSource>();
        source.Bus = AudioBus.Interface;
        if (o.GetComponent<InterfaceVolume>() == null) o.AddComponent<InterfaceVolume>();
        var sound = o.AddComponent<SoundController>();
        sound.clips = new[] { clip };
        sound.audioSource = source;
        sound.volumeModifier = volume;
        sound.playOnEnable = playOnEnable;
        sound.isIgnoreMute = true;
        return sound;
    }

    /// <summary>A struck tone starting at <paramref name="at"/> seconds with two partials, dying at <paramref name="decay"/> per second.</summary>
    private static double Bell(double hz, double t, double at, double decay)
    {
        double u = t - at;
        if (u < 0) return 0;
        double attack = Math.Min(1, u / 0.004);
        return attack * Math.Exp(-u * decay) * (Math.Sin(2 * Math.PI * hz * u) + 0.3 * Math.Sin(2 * Math.PI * 2 * hz * u));
    }

    /// <summary>A blown tone (odd harmonics) starting at <paramref name="at"/>, swelling in and dying away.</summary>
    private static double Reed(double hz, double t, double at, double decay)
    {
        double u = t - at;
        if (u < 0) return 0;
        double attack = Math.Min(1, u / 0.03);
        double w = 2 * Math.PI * hz * u;
        return attack * Math.Exp(-u * decay) * (Math.Sin(w) + 0.33 * Math.Sin(3 * w) + 0.15 * Math.Sin(5 * w));
    }

    private static AudioClip Make(string name, float seconds, Func<double, double> sample)
    {
        int n = (int)(seconds * SampleRate);
        var clip = AudioClip.CreateRendered(name, n, 1, SampleRate, () => Render(n, sample));
        clip.MaxVoices = 2;
        return clip;
    }

    private static float[] Render(int n, Func<double, double> sample)
    {
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            double edge = Math.Min(1.0, (n - i) / 200.0);
            samples[i] = (float)(sample(i / (double)SampleRate) * edge);
        }
        SampleLevels.Normalise(samples);
        return samples;
    }
}
