namespace Ironwheel.Platform;

/// <summary>
/// The game's own mixer: every playing voice read from its clip at its pitch, set left and right by its
/// place, summed into its bus; the music bus turned down a little while the effects are loud; the buses
/// summed at their levels; a limiter last, so the mix never reaches full scale. The sound device asks for
/// blocks of the finished mix on its own thread (<see cref="Render"/>); the frame tells it about voices on the
/// main thread (<see cref="IAudioOutput"/>). Both go through one lock, held for the length of a block or of a
/// voice's update. A recording without a device renders through the same code into a buffer.
/// Nothing is allocated after it is made, on either thread.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const int Channels = 2;

    /// <summary>Voices the mixer plays at once; a voice started beyond them is left silent (logged once).</summary>
    public const int MaxVoices = 96;

    /// <summary>The limiter's ceiling: a little under −1 dBFS, so the step to 16 bits and the device's own
    /// conversion still land at or below −1 dBFS.</summary>
    public const float CeilingDecibels = -1.2f;

    /// <summary>The most the music is turned down under loud effects: it stays heard through a fight.</summary>
    public const float DuckDecibels = -4f;

    /// <summary>Effects level (peak, after their bus level) at which the music is turned down fully.</summary>
    public const float DuckFullLevel = 0.4f;

    private const float DuckAttackSeconds = 0.03f;
    private const float DuckReleaseSeconds = 0.6f;

    // Gains glide to their new values over one block, and a stopped voice fades over one, so nothing clicks.
    private const int Block = 256;
    private const int BusCount = 3;

    private readonly object gate = new();
    private readonly Slot[] slots = new Slot[MaxVoices];
    private readonly float[] buses = new float[BusCount * Block * Channels];
    private readonly MixLimiter limiter;
    private readonly float duckAttack;
    private readonly float duckRelease;
    private readonly float duckFloor;
    private readonly double[] squares = new double[BusCount + 1];
    private readonly float[] peaks = new float[BusCount + 1];
    private long meteredFrames;
    private float envelope;
    private float duck = 1f;
    private bool paused;
    private bool fullLogged;

    public AudioMixer(int sampleRate)
    {
        SampleRate = Math.Max(8000, sampleRate);
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot();
        limiter = new MixLimiter(SampleRate, Channels, MathF.Pow(10f, CeilingDecibels / 20f));
        duckAttack = 1f - MathF.Exp(-1f / (DuckAttackSeconds * SampleRate));
        duckRelease = 1f - MathF.Exp(-1f / (DuckReleaseSeconds * SampleRate));
        duckFloor = MathF.Pow(10f, DuckDecibels / 20f);
    }

    public int SampleRate { get; }

    /// <summary>Decodes a sound file the mixer has no samples of (set by a backend that can read it).</summary>
    public Func<AudioClip, float[]?>? FileDecoder { get; set; }

    /// <summary>Voices sounding now, fades included.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < slots.Length; i++)
                    if (slots[i].Active) n++;
                return n;
            }
        }
    }

    /// <summary>The gain the music is played at right now for the effects' sake (1 untouched).</summary>
    public float Duck => duck;

    public void Play(AudioVoice voice)
    {
        var clip = voice.Clip;
        var samples = clip.Samples;
        if (samples == null && FileDecoder != null && clip.FilePath != null)
        {
            clip.DecodedSamples = FileDecoder(clip);
            samples = clip.DecodedSamples;
        }
        if (samples == null || samples.Length < clip.Channels) return;
        lock (gate)
        {
            Slot? free = null;
            for (int i = 0; i < slots.Length && free == null; i++)
                if (!slots[i].Active) free = slots[i];
            if (free == null)
            {
                if (!fullLogged) Log.Warning($"The mixer plays {MaxVoices} voices already; {clip.Name} stays silent.");
                fullLogged = true;
                return;
            }
            free.Voice = voice;
            free.Samples = samples;
            free.ClipChannels = clip.Channels;
            free.Frames = samples.Length / clip.Channels;
            free.Rate = clip.Frequency / (double)SampleRate;
            free.Position = Math.Clamp(voice.Position, 0f, clip.Length) * clip.Frequency;
            free.Releasing = false;
            free.Active = true;
            Aim(free, voice);
            free.Left = free.TargetLeft;
            free.Right = free.TargetRight;
            voice.BackendData = free;
        }
    }

    public void Stop(AudioVoice voice)
    {
        lock (gate)
        {
            if (voice.BackendData is not Slot slot || slot.Voice != voice) return;
            slot.Voice = null;
            slot.Releasing = true;
            slot.TargetLeft = slot.TargetRight = 0f;
        }
    }

    public void Update(AudioVoice voice)
    {
        lock (gate)
        {
            if (voice.BackendData is Slot slot && slot.Voice == voice) Aim(slot, voice);
        }
    }

    public void SetPaused(bool value)
    {
        lock (gate) paused = value;
    }

    private static void Aim(Slot slot, AudioVoice voice)
    {
        AudioPlacement.Gains(voice.Pan, out float left, out float right);
        float volume = voice.MixVolume;
        slot.TargetLeft = volume * left;
        slot.TargetRight = volume * right;
        slot.Pitch = voice.Pitch;
        slot.Loop = voice.Loop;
        slot.Bus = (int)voice.Bus;
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the next frames of the mix.</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            if (paused)
            {
                output.Clear();
                return;
            }
            for (int at = 0; at < output.Length; at += Block * Channels)
            {
                var chunk = output.Slice(at, Math.Min(Block * Channels, output.Length - at));
                RenderBlock(chunk);
            }
        }
    }

    private void RenderBlock(Span<float> chunk)
    {
        int frames = chunk.Length / Channels;
        Array.Clear(buses);
        for (int s = 0; s < slots.Length; s++)
        {
            var slot = slots[s];
            if (slot.Active) MixSlot(slot, frames);
        }

        float effectsLevel = AudioSystem.BusVolume(AudioBus.Effects);
        float musicLevel = AudioSystem.BusVolume(AudioBus.Music);
        float interfaceLevel = AudioSystem.BusVolume(AudioBus.Interface);
        int effects = (int)AudioBus.Effects * Block * Channels;
        int music = (int)AudioBus.Music * Block * Channels;
        int ui = (int)AudioBus.Interface * Block * Channels;
        for (int f = 0; f < frames; f++)
        {
            int i = f * Channels;
            float eL = buses[effects + i] * effectsLevel, eR = buses[effects + i + 1] * effectsLevel;
            float level = Math.Max(Math.Abs(eL), Math.Abs(eR));
            envelope += (level - envelope) * (level > envelope ? duckAttack : duckRelease);
            float wanted = 1f - (1f - duckFloor) * Math.Min(1f, envelope / DuckFullLevel);
            duck = wanted;
            float mL = buses[music + i] * musicLevel * duck, mR = buses[music + i + 1] * musicLevel * duck;
            float uL = buses[ui + i] * interfaceLevel, uR = buses[ui + i + 1] * interfaceLevel;
            chunk[i] = eL + mL + uL;
            chunk[i + 1] = eR + mR + uR;
            Meter(0, eL, eR);
            Meter(1, mL, mR);
            Meter(2, uL, uR);
        }
        limiter.Process(chunk);
        for (int f = 0; f < frames; f++) Meter(BusCount, chunk[f * Channels], chunk[f * Channels + 1]);
        meteredFrames += frames;
    }

    private void Meter(int which, float left, float right)
    {
        squares[which] += left * left + right * right;
        float a = Math.Max(Math.Abs(left), Math.Abs(right));
        if (a > peaks[which]) peaks[which] = a;
    }

    private void MixSlot(Slot slot, int frames)
    {
        var samples = slot.Samples!;
        int channels = slot.ClipChannels;
        int length = slot.Frames;
        double step = slot.Rate * slot.Pitch;
        double position = slot.Position;
        float left = slot.Left, right = slot.Right;
        float dLeft = (slot.TargetLeft - left) / frames, dRight = (slot.TargetRight - right) / frames;
        int bus = slot.Bus * Block * Channels;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!slot.Loop || length == 0)
                {
                    ended = true;
                    break;
                }
                position %= length;
            }
            int index = (int)position;
            float frac = (float)(position - index);
            int next = index + 1;
            if (next >= length) next = slot.Loop ? 0 : index;
            left += dLeft;
            right += dRight;
            int o = bus + f * Channels;
            if (channels == 1)
            {
                float v = samples[index] + (samples[next] - samples[index]) * frac;
                buses[o] += v * left;
                buses[o + 1] += v * right;
            }
            else
            {
                int a = index * channels, b = next * channels;
                float l = samples[a] + (samples[b] - samples[a]) * frac;
                float r = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * frac;
                buses[o] += l * left;
                buses[o + 1] += r * right;
            }
            position += step;
        }
        slot.Position = position;
        slot.Left = slot.TargetLeft;
        slot.Right = slot.TargetRight;
        if (ended || slot.Releasing)
        {
            slot.Active = false;
            slot.Releasing = false;
            slot.Voice = null;
            slot.Samples = null;
        }
    }

    /// <summary>Levels since the last reading, per bus as it enters the sum (effects, music, interface) and of
    /// the finished mix: RMS and peak, both as amplitudes. Reading starts the next measure.</summary>
    public MixLevels TakeLevels()
    {
        lock (gate)
        {
            var levels = new MixLevels(
                Rms(0), peaks[0], Rms(1), peaks[1], Rms(2), peaks[2], Rms(BusCount), peaks[BusCount], meteredFrames / (float)SampleRate);
            Array.Clear(squares);
            Array.Clear(peaks);
            meteredFrames = 0;
            return levels;
        }
    }

    private float Rms(int which) => meteredFrames == 0 ? 0f : (float)Math.Sqrt(squares[which] / (meteredFrames * Channels));

    /// <summary>One voice the mixer is playing or fading out.</summary>
    private sealed class Slot
    {
        public AudioVoice? Voice;
        public float[]? Samples;
        public int ClipChannels;
        public int Frames;
        public double Rate;
        public double Position;
        public float Pitch = 1f;
        public bool Loop;
        public int Bus;
        public float Left, Right, TargetLeft, TargetRight;
        public bool Releasing;
        public bool Active;
    }
}
