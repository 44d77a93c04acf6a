namespace Ironwheel.Platform;

/// <summary>
/// Keeps the final mix within full scale. When sounds pile up past it (a blast over a burst of fire over the
/// music) the whole mix is turned down just enough, the turn-down starting a millisecond ahead of the loud
/// sample (the mix is delayed by that much) so no wave is flattened, then eased back up over about a tenth
/// of a second: loud moments duck instead of crackling. A mix that stays within full scale passes unchanged,
/// only delayed. Runs on the sound device's thread: it allocates nothing after it is made.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>Full scale, the ceiling unless another is given.</summary>
    public const float Ceiling = 1f;

    public const float LookaheadSeconds = 0.001f;

    public const float ReleaseSeconds = 0.1f;

    private readonly float ceiling;
    private readonly int channels;
    private readonly int length;
    private readonly float release;
    private readonly float[] delay;
    private readonly float[] targets;
    private readonly float[] holds;
    private int at;
    private float gain = 1f;

    public MixLimiter(int sampleRate, int channels, float ceiling = Ceiling)
    {
        this.ceiling = float.IsFinite(ceiling) ? Math.Clamp(ceiling, 0.01f, Ceiling) : Ceiling;
        sampleRate = Math.Max(1, sampleRate);
        this.channels = Math.Max(1, channels);
        length = Math.Max(1, (int)MathF.Round(LookaheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        delay = new float[length * this.channels];
        targets = new float[length];
        holds = new float[length];
        Array.Fill(targets, 1f);
        Array.Fill(holds, 1f);
    }

    /// <summary>The level no sample leaves above.</summary>
    public float Limit => ceiling;

    /// <summary>Frames the mix is held back by.</summary>
    public int Latency => length - 1;

    /// <summary>The gain applied to the last frame (1 when nothing is held down).</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved frames in place (each comes out <see cref="Latency"/> frames later).</summary>
    public void Process(Span<float> interleaved)
    {
        for (int f = 0; f + channels <= interleaved.Length; f += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float a = Math.Abs(interleaved[f + c]);
                if (a > peak) peak = a;
            }
            targets[at] = peak > ceiling ? ceiling / peak : 1f;
            // The gain a frame leaves with is the mean of the last `length` window minima; each of those
            // windows holds that frame's own target, so the frame never leaves above full scale, and the
            // gain moves in a straight line rather than a step.
            float hold = 1f;
            for (int i = 0; i < length; i++) hold = Math.Min(hold, targets[i]);
            holds[at] = hold;
            float sum = 0f;
            for (int i = 0; i < length; i++) sum += holds[i];
            float wanted = Math.Min(1f, sum / length);
            if (wanted < gain) gain = wanted;
            else if (gain < 1f) gain = wanted - gain < 0.0001f ? wanted : gain + (wanted - gain) * release;

            int d = ((at + 1) % length) * channels; // the oldest frame, `length - 1` frames back
            for (int c = 0; c < channels; c++)
            {
                float late = length == 1 ? interleaved[f + c] : delay[d + c];
                delay[at * channels + c] = interleaved[f + c];
                // the clamp only catches the last bit of rounding in ceiling / peak
                interleaved[f + c] = Math.Clamp(late * gain, -ceiling, ceiling);
            }
            at = (at + 1) % length;
        }
    }
}
