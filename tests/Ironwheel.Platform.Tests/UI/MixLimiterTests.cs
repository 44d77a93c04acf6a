/*
 * Feeds sine tones through MixLimiter and compares the buffer before and after. Process works in
 * place on interleaved stereo, so Tone builds such a buffer, Feed passes it on in blocks, and the
 * tests then read the same array.
 */
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.UI;

public class MixLimiterTests
{
    private const int Rate = 8000;

    private static float[] Tone(float seconds, float amplitude)
    {
        int n = (int)(seconds * Rate);
        var stereo = new float[n * 2];
        for (int i = 0; i < n; i++) stereo[2 * i] = stereo[2 * i + 1] = amplitude * MathF.Sin(2 * MathF.PI * 440 * i / Rate);
        return stereo;
    }

    /// <summary>Feeds the mix in blocks of a device's size, as the sound thread hands them over.</summary>
    private static void Feed(MixLimiter limiter, float[] mix)
    {
        // 128 floats are 64 stereo frames; the last block may be shorter but still holds whole
        // frames.
        for (int at = 0; at < mix.Length; at += 128) limiter.Process(mix.AsSpan(at, Math.Min(128, mix.Length - at)));
    }

    [Fact]
    public void A_mix_within_full_scale_comes_out_unchanged_only_delayed()
    {
        var mix = Tone(0.5f, 1f);
        var copy = (float[])mix.Clone();
        var limiter = new MixLimiter(Rate, 2);
        Feed(limiter, mix);
        // Latency counts frames, and each frame is two floats.
        int late = limiter.Latency * 2;
        Assert.True(late > 0);
        Assert.Equal(copy.AsSpan(0, copy.Length - late).ToArray(), mix.AsSpan(late).ToArray());
    }

    [Fact]
    public void Sounds_piling_past_full_scale_are_held_at_it_without_flattening_and_the_mix_comes_back_after()
    {
        var limiter = new MixLimiter(Rate, 2);
        var mix = Tone(0.2f, 0.5f).Concat(Tone(0.3f, 1.8f)).Concat(Tone(1f, 0.5f)).ToArray();
        Feed(limiter, mix);

        Assert.True(SampleLevels.Peak(mix) <= MixLimiter.Ceiling, $"peak {SampleLevels.Peak(mix):R}");
        int flat = 0;
        // Compares neighbouring samples of the left channel. At 440 Hz they lie 19.8° apart, so an
        // unflattened sine of height 1 has at most 0.985 on both; two at 0.999 mean a cut-off top.
        for (int i = 2; i < mix.Length; i += 2)
            if (Math.Abs(mix[i]) >= 0.999f && Math.Abs(mix[i - 2]) >= 0.999f) flat++;
        Assert.Equal(0, flat);
        Assert.Equal(1f, limiter.Gain);
        Assert.Equal(0.5f, SampleLevels.Peak(mix.AsSpan(mix.Length - Rate)), 3);
    }
}
