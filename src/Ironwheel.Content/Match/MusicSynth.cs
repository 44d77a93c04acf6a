using Ironwheel.Platform;

namespace Ironwheel.Content.Match;

/// <summary>
/// The game's tunes, synthesised: a chord pad, a bass line, a melody and a drum beat over an eight-bar
/// progression played twice. Calm tunes (menu, garage) have soft electric-piano melodies, long bass notes
/// and a light beat; match tunes a bright lead, an eighth-note bass and a four-on-the-floor kick. Notes
/// that ring past the end wrap round to the start, so every tune loops without a seam.
/// </summary>
internal static class MusicSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Peak of every tune before the player's volume: at the default 0.5 it plays at −12 dBFS, 6 dB under a
    /// full-scale effect at the default sound volume.
    /// </summary>
    public const float Peak = 0.5f;

    private static readonly Dictionary<Place, AudioClip[]> Cache = new();

    static MusicSynth() => StaticState.Register(() =>
    {
        Cache.Clear();
        ahead = false;
    });

    private enum Style
    {
        Calm,
        Drive,
    }

    private sealed record Song(string Name, Style Style, float Bpm, int[][] Chords, string Melody, string Bass, string Kick, string Snare, string Hat);

    // Chords as MIDI notes (middle C = 60), one per bar; the bass plays the lowest note an octave down.
    private static readonly int[] CMaj7 = { 48, 52, 55, 59 }, Am7 = { 45, 48, 52, 55 }, FMaj7 = { 41, 45, 48, 52 }, G6 = { 43, 47, 50, 52 };
    private static readonly int[] Dm7 = { 50, 53, 57, 60 }, G7 = { 43, 47, 50, 53 }, Em7 = { 40, 43, 47, 50 }, A7 = { 45, 49, 52, 55 };
    private static readonly int[] Em = { 52, 55, 59 }, C = { 48, 52, 55 }, G = { 50, 55, 59 }, D = { 50, 54, 57 };
    private static readonly int[] Am = { 45, 48, 52 }, F = { 41, 45, 48 }, Gl = { 43, 47, 50 }, Cl = { 48, 52, 55 };
    private static readonly int[] Dm = { 50, 53, 57 }, Bb = { 46, 50, 53 }, Gm = { 43, 46, 50 }, A = { 45, 49, 52 };
    private static readonly int[] FsM = { 42, 45, 49 }, Dl = { 38, 42, 45 }, Al = { 45, 49, 52 }, E = { 40, 44, 47 };

    private static readonly Song Menu = new("Menu Theme", Style.Calm, 84f,
        new[] { CMaj7, Am7, FMaj7, G6, CMaj7, Am7, FMaj7, G6 },
        "E5:1.5 D5:.5 C5 G4 | A4:2 C5 E5 | F5:1.5 E5:.5 C5 A4 | B4:2 D5 G5 | E5 G5 E5 D5 | C5:1.5 E5:.5 A4:2 | A4 C5 F5 E5 | D5:3 r",
        "x...f...", "x.......x.......", "....x.......x...", "..x...x...x...x.");

    private static readonly Song Garage = new("Garage Groove", Style.Calm, 96f,
        new[] { Dm7, G7, Em7, A7, Dm7, G7, Em7, A7 },
        "D5:.5 F5:.5 A5 G5:.5 F5:.5 E5 | D5 B4 G4:2 | E5:.5 G5:.5 B5 A5:.5 G5:.5 E5 | C#5:2 E5 A4 | A5 F5 D5 F5 | G5:1.5 F5:.5 D5:2 | E5 G5 B4 D5 | C#5 E5 A5:2",
        "x..x.f..", "x.....x...x.....", "....x.......x...", "x.x.x.x.x.x.x.x.");

    private static readonly Song RaceOne = new("Race: Full Throttle", Style.Drive, 140f,
        new[] { Em, C, G, D, Em, C, G, D },
        "E5:.5 G5:.5 B5:.5 G5:.5 E5:.5 G5:.5 B5 | C6:.5 B5:.5 G5:.5 E5:.5 G5 E5 | D5:.5 G5:.5 B5:.5 D6:.5 B5 A5 | F#5:.5 A5:.5 D6:.5 A5:.5 F#5 D5 | B5:1.5 A5:.5 G5 F#5 | E5 G5:.5 E5:.5 C5:2 | D5:.5 E5:.5 G5:.5 A5:.5 B5 D6 | F#5:2 r E5",
        "xxoxxxox", "x...x...x...x...", "....x.......x...", "x.xxx.xxx.xxx.xx");

    private static readonly Song RaceTwo = new("Race: Night Circuit", Style.Drive, 150f,
        new[] { Am, F, Cl, Gl, Am, F, Cl, Gl },
        "A4:.5 C5:.5 E5:.5 A5:.5 G5 E5 | F5:.5 E5:.5 C5:.5 A4:.5 C5 F5 | E5:.5 G5:.5 C6:.5 G5:.5 E5 C5 | D5:.5 G5:.5 B5:.5 G5:.5 D5 B4 | A5 G5:.5 A5:.5 C6 A5 | F5 E5:.5 F5:.5 A5 F5 | G5 E5:.5 G5:.5 C6 G5 | B5 A5:.5 G5:.5 E5:2",
        "x.xox.xo", "x...x...x...x..x", "....x.......x.x.", "xxxxxxxxxxxxxxxx");

    private static readonly Song SurvivalOne = new("Survival: Last Stand", Style.Drive, 128f,
        new[] { Dm, Bb, Gm, A, Dm, Bb, Gm, A },
        "D5 F5:.5 E5:.5 D5 A4 | Bb4 D5:.5 F5:.5 A5:2 | G5 F5:.5 D5:.5 Bb4 G4 | A4 C#5:.5 E5:.5 A5:2 | D6:.5 C6:.5 A5:.5 F5:.5 D5 F5 | F5:.5 D5:.5 Bb4:.5 D5:.5 F5 Bb5 | G5:.5 Bb5:.5 D6:.5 Bb5:.5 G5 D5 | E5 C#5 A4:2",
        "xx.xxx.o", "x.x...x.x.x...x.", "....x.......x...", "x.x.x.x.x.x.x.x.");

    private static readonly Song SurvivalTwo = new("Survival: Swarm", Style.Drive, 134f,
        new[] { FsM, Dl, Al, E, FsM, Dl, Al, E },
        "F#5 E5:.5 F#5:.5 A5 F#5 | D5 F#5:.5 A5:.5 D6:2 | C#6 B5:.5 A5:.5 E5 C#5 | B4 E5:.5 G#5:.5 B5:2 | A5:.5 B5:.5 C#6:.5 A5:.5 F#5 C#5 | D5:.5 F#5:.5 A5:.5 F#5:.5 D5 A4 | C#5:.5 E5:.5 A5:.5 C#6:.5 B5 A5 | G#5:2 E5 B4",
        "xoxxxoxx", "x...x...x...x...", "....x.......x...", "x.xxx.xxx.xxx.xx");

    private static readonly Song Harbour = new("Race: Ice Harbour", Style.Drive, 136f,
        new[] { Am, Dm, F, E, Am, Dm, Gl, E },
        "A4:.5 E5:.5 A5:.5 C6:.5 B5 A5 | D5:.5 F5:.5 A5:.5 D6:.5 C6 A5 | C5:.5 F5:.5 A5:.5 C6:.5 A5 F5 | E5:.5 G#5:.5 B5:.5 E6:.5 D6 B5 | A5:1.5 G5:.5 E5 C5 | D5 F5:.5 A5:.5 D6:2 | B5:.5 G5:.5 D5:.5 G5:.5 B5 D6 | E6:2 B5 G#5",
        "x..xx.xo", "x...x...x...x.x.", "....x.......x...", "x.x.xxx.x.x.xxx.");

    /// <summary>Starts rendering the menu's tune on worker threads, so that the menu finds it made: made when the
    /// menu first played it, it alone held the menu back by about a quarter of a second. From now on a scene that
    /// takes a place's tunes starts them rendering too, as it is built.</summary>
    public static void RenderAhead()
    {
        ahead = true;
        RenderBeside(Place.Menu);
    }

    /// <summary>Renders the other places' tunes, one at a time, once the first scene is on screen: rendered while the
    /// window opens they took the processor from it.</summary>
    public static void RenderRestAhead()
    {
        var order = new[] { Place.Race, Place.Garage, Place.Survival, Place.Harbour };
        var lists = new IReadOnlyList<AudioClip>[order.Length];
        for (int i = 0; i < order.Length; i++) lists[i] = Tracks(order[i]);
        Task.Run(() =>
        {
            foreach (var clips in lists) RenderAll(clips);
        });
    }

    /// <summary>Set by <see cref="RenderAhead"/> in a run whose tunes are heard.</summary>
    private static bool ahead;

    /// <summary>A scene is taking the place's tunes: rendered beside its building when tunes are rendered ahead.</summary>
    public static void Taking(Place place)
    {
        if (ahead) RenderBeside(place);
    }

    private static void RenderBeside(Place place)
    {
        var clips = Tracks(place);
        Task.Run(() => RenderAll(clips));
    }

    private static void RenderAll(IReadOnlyList<AudioClip> clips)
    {
        foreach (var clip in clips) _ = clip.Samples;
    }

    /// <summary>The place's tunes. Their samples are rendered when first asked for (the sound output asks when one
    /// plays; without a sound device nothing does), or ahead by <see cref="RenderAhead"/>.</summary>
    public static IReadOnlyList<AudioClip> Tracks(Place place)
    {
        if (Cache.TryGetValue(place, out var clips)) return clips;
        var songs = place switch
        {
            Place.Menu => new[] { Menu },
            Place.Garage => new[] { Garage },
            Place.Race => new[] { RaceOne, RaceTwo },
            Place.Harbour => new[] { Harbour },
            _ => new[] { SurvivalOne, SurvivalTwo },
        };
        clips = new AudioClip[songs.Length];
        for (int i = 0; i < songs.Length; i++)
        {
            var song = songs[i];
            clips[i] = AudioClip.CreateRendered(song.Name, FramesOf(song), 1, SampleRate, () => Render(song));
        }
        Cache[place] = clips;
        return clips;
    }

    private const int BarsPerPass = 8;
    private const int Passes = 2;

    /// <summary>Sample frames of a tune: its sixteen bars.</summary>
    private static int FramesOf(Song song) => (int)Math.Round(60.0 / song.Bpm * 4 * BarsPerPass * Passes * SampleRate);

    /// <summary>A tune is the sum of its two passes' accompaniment and melody: the four parts are made side by side,
    /// each in a buffer of its own, and added up in that order, so a tune comes out the same on every machine.</summary>
    private static float[] Render(Song song)
    {
        int frames = FramesOf(song);
        var melody = ParseMelody(song.Melody);
        var parts = new float[PartsPerTune][];
        Parallel.For(0, PartsPerTune, part =>
        {
            var buffer = new float[frames];
            int pass = part / 2;
            if (part % 2 == 0) Accompany(buffer, song, pass);
            else Sing(buffer, song, melody, pass);
            parts[part] = buffer;
        });
        var sum = parts[0];
        for (int part = 1; part < PartsPerTune; part++)
        {
            var add = parts[part];
            for (int i = 0; i < sum.Length; i++) sum[i] += add[i];
        }
        bool drive = song.Style == Style.Drive;
        // A soft saturation keeps the kick's peaks from standing far above the rest, firmer in match tunes.
        SampleLevels.Normalise(sum, 1f);
        Saturate(sum, drive ? 2.2f : 1.4f);
        SampleLevels.Normalise(sum, Peak);
        return sum;
    }

    /// <summary>Accompaniment and melody of each pass.</summary>
    private const int PartsPerTune = Passes * 2;

    /// <summary>The pad, bass and drums of one pass's eight bars.</summary>
    private static void Accompany(float[] buffer, Song song, int pass)
    {
        double beat = 60.0 / song.Bpm;
        double bar = beat * 4;
        bool drive = song.Style == Style.Drive;
        for (int b = 0; b < BarsPerPass; b++)
        {
            double start = (pass * BarsPerPass + b) * bar;
            var chord = song.Chords[b % song.Chords.Length];
            foreach (var note in chord) Pad(buffer, start, bar, Hz(note), drive ? 0.05f : 0.07f);
            Bass(buffer, song.Bass, start, beat, chord[0] - 12, drive);
            Drums(buffer, song, start, beat, drive, secondPass: pass == 1);
        }
    }

    /// <summary>One pass's melody.</summary>
    private static void Sing(float[] buffer, Song song, List<(int Midi, double Beats)> melody, int pass)
    {
        double beat = 60.0 / song.Bpm;
        bool drive = song.Style == Style.Drive;
        double at = pass * BarsPerPass * beat * 4;
        foreach (var (midi, beats) in melody)
        {
            double length = beats * beat;
            if (midi > 0)
            {
                if (drive) Lead(buffer, at, length, Hz(midi), 0.2f);
                else Piano(buffer, at, length, Hz(midi), 0.34f);
            }
            at += length;
        }
    }

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // ---- parts ------------------------------------------------------------------------

    private static void Bass(float[] buffer, string pattern, double barStart, double beat, int root, bool drive)
    {
        double eighth = beat / 2;
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c == '.') continue;
            int next = i + 1;
            while (next < pattern.Length && pattern[next] == '.') next++;
            int midi = c switch { 'o' => root + 12, 'f' => root + 7, _ => root };
            double length = (drive ? 1 : next - i) * eighth;
            Pluck(buffer, barStart + i * eighth, length, Hz(midi), drive ? 0.42f : 0.4f, drive ? 5.0 : 1.6);
        }
    }

    private static void Drums(float[] buffer, Song song, double barStart, double beat, bool drive, bool secondPass)
    {
        double sixteenth = beat / 4;
        for (int i = 0; i < 16; i++)
        {
            double at = barStart + i * sixteenth;
            if (song.Kick[i] == 'x') Kick(buffer, at, drive ? 0.85f : 0.5f);
            if (song.Snare[i] == 'x') Snare(buffer, at, drive ? 0.4f : 0.16f, seed: i);
            // Calm tunes thin their hats out; match tunes open up on the second pass.
            bool hat = song.Hat[i] == 'x' || (drive && secondPass && i % 2 == 1);
            if (hat) Hat(buffer, at, drive ? (i % 4 == 0 ? 0.16f : 0.1f) : 0.07f, seed: i * 7 + (int)(barStart * 10));
        }
    }

    // ---- instruments ------------------------------------------------------------------

    /// <summary>A warm chord note: two slightly detuned sines with a soft octave, swelling in and out over the bar.</summary>
    private static void Pad(float[] buffer, double start, double length, double hz, float gain)
    {
        Voice(buffer, start, length + 0.4, (t, _) =>
        {
            double env = Math.Min(1, t / 0.25) * (t > length ? Math.Max(0, 1 - (t - length) / 0.4) : 1);
            double s = Math.Sin(2 * Math.PI * hz * t) + Math.Sin(2 * Math.PI * hz * 1.003 * t) + 0.3 * Math.Sin(4 * Math.PI * hz * t);
            return gain * env * s * 0.5;
        });
    }

    /// <summary>An electric-piano note: a bell-like attack that mellows as it fades.</summary>
    private static void Piano(float[] buffer, double start, double length, double hz, float gain)
    {
        double ring = length + 0.6;
        Voice(buffer, start, ring, (t, _) =>
        {
            double env = Math.Min(1, t / 0.006) * Math.Exp(-t * 2.2) * (t > length ? Math.Max(0, 1 - (t - length) / 0.6) : 1);
            double bell = Math.Exp(-t * 9);
            double s = Math.Sin(2 * Math.PI * hz * t + bell * 1.2 * Math.Sin(2 * Math.PI * hz * 2 * t)) + 0.25 * Math.Sin(2 * Math.PI * hz * 3 * t) * bell;
            return gain * env * s;
        });
    }

    /// <summary>A bright lead: a band-limited sawtooth with a little vibrato.</summary>
    private static void Lead(float[] buffer, double start, double length, double hz, float gain)
    {
        double phase = 0;
        double step = 1.0 / SampleRate;
        Voice(buffer, start, length + 0.06, (t, _) =>
        {
            double vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.2);
            phase += hz * vibrato * step;
            double env = Math.Min(1, t / 0.01) * (0.75 + 0.25 * Math.Exp(-t * 8)) * (t > length ? Math.Max(0, 1 - (t - length) / 0.06) : 1);
            double s = 0;
            for (int k = 1; k <= 7; k++) s += Math.Sin(2 * Math.PI * k * phase) / k;
            return gain * env * s * 0.6;
        });
    }

    /// <summary>A plucked bass note: fundamental with its second and third harmonics, dying away at <paramref name="decay"/>.</summary>
    private static void Pluck(float[] buffer, double start, double length, double hz, float gain, double decay)
    {
        Voice(buffer, start, length + 0.03, (t, _) =>
        {
            double env = Math.Min(1, t / 0.005) * Math.Exp(-t * decay) * (t > length ? Math.Max(0, 1 - (t - length) / 0.03) : 1);
            double s = Math.Sin(2 * Math.PI * hz * t) + 0.45 * Math.Sin(4 * Math.PI * hz * t) + 0.2 * Math.Sin(6 * Math.PI * hz * t);
            return gain * env * s;
        });
    }

    private static void Kick(float[] buffer, double start, float gain)
    {
        double phase = 0;
        Voice(buffer, start, 0.3, (t, _) =>
        {
            double hz = 45 + 85 * Math.Exp(-t * 30);
            phase += hz / SampleRate;
            return gain * Math.Exp(-t * 14) * Math.Sin(2 * Math.PI * phase);
        });
    }

    private static void Snare(float[] buffer, double start, float gain, int seed)
    {
        Voice(buffer, start, 0.2, (t, i) =>
            gain * (0.7 * Noise(i + seed * 9973) * Math.Exp(-t * 24) + 0.4 * Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t * 35)));
    }

    private static void Hat(float[] buffer, double start, float gain, int seed)
    {
        Voice(buffer, start, 0.06, (t, i) => gain * (Noise(i + seed * 7919) - Noise(i + 1 + seed * 7919)) * Math.Exp(-t * 70));
    }

    /// <summary>Adds a voice from <paramref name="start"/> seconds; what passes the end wraps round to the start.</summary>
    private static void Voice(float[] buffer, double start, double length, Func<double, int, double> sample)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count; i++)
        {
            int at = (first + i) % buffer.Length;
            buffer[at] += (float)sample(i / (double)SampleRate, i);
        }
    }

    /// <summary>White noise from a hash of the sample index: the same every time a tune is made.</summary>
    private static double Noise(int n)
    {
        unchecked
        {
            uint x = (uint)n * 747796405u + 2891336453u;
            x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
            x = (x >> 22) ^ x;
            return x / (double)uint.MaxValue * 2 - 1;
        }
    }

    private static void Saturate(float[] buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(drive * buffer[i]);
    }

    // ---- melody text ------------------------------------------------------------------

    /// <summary>"E5:1.5 D5:.5 r | …": notes with their length in beats (1 when left out), "r" a rest, "|" only marks bars.</summary>
    private static List<(int Midi, double Beats)> ParseMelody(string text)
    {
        var notes = new List<(int, double)>();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var parts = token.Split(':');
            double beats = parts.Length > 1 ? double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            notes.Add((parts[0] == "r" ? 0 : Midi(parts[0]), beats));
        }
        return notes;
    }

    private static int Midi(string name)
    {
        int semitone = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, _ => 11 };
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = name[i] - '0';
        return (octave + 1) * 12 + semitone;
    }
}
