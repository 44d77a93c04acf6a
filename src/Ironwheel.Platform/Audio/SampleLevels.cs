namespace Ironwheel.Platform;

/// <summary>
/// Levels of sound made in code: the peak of a set of samples, scaling it to a chosen peak, and decibels
/// relative to full scale. Effects are made at full scale and the player's sound volume sets how loud they
/// play; music keeps a lower peak so the effects stand above it.
/// </summary>
public static class SampleLevels
{
    /// <summary>Largest absolute sample (0 for silence or no samples).</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = Math.Abs(samples[i]);
            if (a > max) max = a;
        }
        return max;
    }

    /// <summary>Scales the samples so their peak is <paramref name="peak"/>; silence is left as it is.</summary>
    public static void Normalise(Span<float> samples, float peak = 1f)
    {
        float max = Peak(samples);
        if (max <= 0f || float.IsInfinity(max)) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>An amplitude in dB relative to full scale (1 is 0 dBFS; silence is −∞).</summary>
    public static float Decibels(float amplitude) => 20f * MathF.Log10(amplitude);
}
