namespace Ironwheel.Platform;

/// <summary>
/// Figures of a recorded stereo mix (interleaved, −1…1), the ones a player's ear would notice first: how
/// loud it peaks and whether anything touches full scale, how different left and right are, how much sound
/// sits in a band, and which tone is strongest in a band (an engine's note).
/// </summary>
public static class MixFigures
{
    /// <summary>A 16-bit sample at full scale.</summary>
    public const float FullScale = 32767f / 32768f;

    public static float PeakDecibels(ReadOnlySpan<float> stereo) => SampleLevels.Decibels(SampleLevels.Peak(stereo));

    /// <summary>Samples that reach full scale once stored in 16 bits.</summary>
    public static int FullScaleSamples(ReadOnlySpan<float> stereo)
    {
        int n = 0;
        for (int i = 0; i < stereo.Length; i++)
            if (Math.Abs(stereo[i]) >= FullScale) n++;
        return n;
    }

    /// <summary>RMS of the whole mix in dBFS.</summary>
    public static float RmsDecibels(ReadOnlySpan<float> stereo)
    {
        double sum = 0;
        for (int i = 0; i < stereo.Length; i++) sum += stereo[i] * (double)stereo[i];
        return Decibels(sum, stereo.Length);
    }

    /// <summary>RMS of left minus right in dBFS: −∞ for a mono mix, near the mix's own level when the two
    /// sides carry different sounds.</summary>
    public static float DifferenceDecibels(ReadOnlySpan<float> stereo)
    {
        double sum = 0;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            double d = stereo[i] - (double)stereo[i + 1];
            sum += d * d;
        }
        return Decibels(sum, stereo.Length / 2);
    }

    /// <summary>RMS in dBFS of the mix (left and right averaged) between <paramref name="low"/> and
    /// <paramref name="high"/> Hz, through two second-order band edges.</summary>
    public static float BandDecibels(ReadOnlySpan<float> stereo, int rate, float low, float high)
    {
        var highPass = Biquad.HighPass(low, rate);
        var lowPass = Biquad.LowPass(high, rate);
        double sum = 0;
        int n = stereo.Length / 2;
        for (int i = 0; i < n; i++)
        {
            float v = lowPass.Next(highPass.Next(0.5f * (stereo[2 * i] + stereo[2 * i + 1])));
            sum += v * (double)v;
        }
        return Decibels(sum, n);
    }

    /// <summary>The strongest tone, in whole hertz, between <paramref name="low"/> and <paramref name="high"/> Hz.</summary>
    public static int StrongestTone(ReadOnlySpan<float> stereo, int rate, int low, int high)
    {
        int n = stereo.Length / 2;
        int best = low;
        double bestPower = -1;
        for (int hz = low; hz <= high; hz++)
        {
            // one Goertzel filter per candidate tone
            double k = 2 * Math.Cos(2 * Math.PI * hz / rate);
            double s1 = 0, s2 = 0;
            for (int i = 0; i < n; i++)
            {
                double s = 0.5 * (stereo[2 * i] + stereo[2 * i + 1]) + k * s1 - s2;
                s2 = s1;
                s1 = s;
            }
            double power = s1 * s1 + s2 * s2 - k * s1 * s2;
            if (power > bestPower)
            {
                bestPower = power;
                best = hz;
            }
        }
        return best;
    }

    /// <summary>The part of a recording between two times in seconds.</summary>
    public static ReadOnlySpan<float> Between(ReadOnlySpan<float> stereo, int rate, float from, float to)
    {
        int a = Math.Clamp((int)(from * rate) * 2, 0, stereo.Length);
        int b = Math.Clamp((int)(to * rate) * 2, a, stereo.Length);
        return stereo[a..b];
    }

    private static float Decibels(double sumOfSquares, int count) =>
        count == 0 ? float.NegativeInfinity : SampleLevels.Decibels((float)Math.Sqrt(sumOfSquares / count));

    /// <summary>A second-order filter section (the usual audio cookbook low- and high-pass at Q ≈ 0.707).</summary>
    private struct Biquad
    {
        private float b0, b1, b2, a1, a2, z1, z2;

        public static Biquad LowPass(float hz, int rate) => Make(hz, rate, high: false);

        public static Biquad HighPass(float hz, int rate) => Make(hz, rate, high: true);

        private static Biquad Make(float hz, int rate, bool high)
        {
            double w = 2 * Math.PI * Math.Clamp(hz, 1f, rate * 0.45f) / rate;
            double alpha = Math.Sin(w) / (2 * 0.7071);
            double cos = Math.Cos(w);
            double a0 = 1 + alpha;
            double b1 = high ? -(1 + cos) : 1 - cos;
            double b0 = high ? (1 + cos) / 2 : (1 - cos) / 2;
            return new Biquad
            {
                b0 = (float)(b0 / a0), b1 = (float)(b1 / a0), b2 = (float)(b0 / a0),
                a1 = (float)(-2 * cos / a0), a2 = (float)((1 - alpha) / a0),
            };
        }

        public float Next(float x)
        {
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }
    }
}
