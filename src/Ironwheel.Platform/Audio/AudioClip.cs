namespace Ironwheel.Platform;

/// <summary>
/// A sound: PCM samples made in code (interleaved, −1…1), or a WAV or OGG file. WAV files are read here;
/// an OGG file's length is read from its pages and its sound is decoded by the backend.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? samples;
    private readonly Lazy<float[]>? rendered;

    private AudioClip(string name, int channels, int frequency, float length, float[]? samples, string? filePath, Func<float[]>? render = null)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Length = length;
        this.samples = samples;
        FilePath = filePath;
        if (render != null) rendered = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>How many voices of a clip play at most when none is set: a sixth shot of the same gun cuts the oldest.</summary>
    public const int DefaultMaxVoices = 4;

    private int maxVoices = DefaultMaxVoices;

    public string Name { get; }

    /// <summary>Voices of this clip that may sound at once; starting one more ends the oldest, so a weapon that
    /// fires ten times a second stays a rhythm of shots instead of piling into a buzz.</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Max(1, value);
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Interleaved samples; null for a file the backend decodes. A clip made from a renderer renders on
    /// first use (by the sound output, or ahead of time on a worker thread); without a sound device it never does.</summary>
    public float[]? Samples => rendered != null ? rendered.Value : samples ?? DecodedSamples;

    /// <summary>A file's samples once the backend has decoded them for the mixer.</summary>
    internal float[]? DecodedSamples { get; set; }

    public string? FilePath { get; }

    /// <summary>Backend's loaded sound.</summary>
    internal object? BackendData { get; set; }

    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        channels = Math.Max(1, channels);
        frequency = Math.Max(1, frequency);
        return new AudioClip(name, channels, frequency, samples.Length / channels / (float)frequency, samples, null);
    }

    /// <summary>A clip of <paramref name="frames"/> sample frames whose samples <paramref name="render"/> makes when
    /// they are first asked for (it must return exactly frames × channels samples).</summary>
    public static AudioClip CreateRendered(string name, int frames, int channels, int frequency, Func<float[]> render)
    {
        channels = Math.Max(1, channels);
        frequency = Math.Max(1, frequency);
        return new AudioClip(name, channels, frequency, frames / (float)frequency, null, null, render);
    }

    /// <summary>A WAV or OGG file; null (with a log line) when it is missing or unreadable.</summary>
    public static AudioClip? Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound file {path} could not be read: {e.Message}");
            return null;
        }
        if (WaveFile.TryRead(bytes, out var samples, out int channels, out int rate))
            return Create(name, samples, channels, rate);
        if (OggLength.TryRead(bytes, out float length, out channels, out rate))
            return new AudioClip(name, channels, rate, length, null, Path.GetFullPath(path));
        Log.Warning($"Sound file {path} is not a WAV or OGG sound.");
        return null;
    }

    public override string ToString() => Name;
}
