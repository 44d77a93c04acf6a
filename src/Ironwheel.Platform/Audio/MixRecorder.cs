namespace Ironwheel.Platform;

/// <summary>
/// A sound device without speakers: the game's mix rendered by the same mixer into a buffer, as much of it
/// each frame as the frame's real time, until the buffer is full. Tests and benchmarks hear a scene with it.
/// </summary>
public sealed class MixRecorder : IEngineModule, IDisposable
{
    public const int DefaultRate = 48000;

    private readonly float[] buffer;
    private double elapsed;
    private int frames;

    public MixRecorder(float seconds, int sampleRate = DefaultRate)
    {
        Mixer = new AudioMixer(sampleRate);
        buffer = new float[(int)(Math.Max(0f, seconds) * Mixer.SampleRate) * AudioMixer.Channels];
    }

    public AudioMixer Mixer { get; }

    public int SampleRate => Mixer.SampleRate;

    /// <summary>Interleaved stereo frames recorded so far.</summary>
    public ReadOnlySpan<float> Samples => buffer.AsSpan(0, frames * AudioMixer.Channels);

    public float Seconds => frames / (float)SampleRate;

    public bool Full => frames * AudioMixer.Channels >= buffer.Length;

    /// <summary>Makes the recorder the game's sound device on <paramref name="host"/>.</summary>
    public MixRecorder Attach(Host host)
    {
        AudioSystem.Output = Mixer;
        host.AddModule(this);
        return this;
    }

    void IEngineModule.EndOfFrame()
    {
        if (AudioSystem.Output != Mixer) return;
        elapsed += Time.UnscaledDeltaTime;
        int due = Math.Min((int)(elapsed * SampleRate), buffer.Length / AudioMixer.Channels) - frames;
        if (due <= 0) return;
        Mixer.Render(buffer.AsSpan(frames * AudioMixer.Channels, due * AudioMixer.Channels));
        frames += due;
    }

    /// <summary>A WAV file of what was recorded, to listen to.</summary>
    public void Save(string path) => File.WriteAllBytes(path, WaveFile.Write16(Samples.ToArray(), AudioMixer.Channels, SampleRate));

    public void Dispose()
    {
        if (AudioSystem.Output == Mixer) AudioSystem.Output = null;
    }
}
