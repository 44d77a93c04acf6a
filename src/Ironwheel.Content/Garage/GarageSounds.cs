using Ironwheel.Platform;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Garage;

/// <summary>
/// The garage's own sound: a bright rising chime of three notes (C6, E6, G6) for an unlocked level, each
/// note ringing out under the next. Like the click it is a full-scale stereo clip, so it stands over the music.
/// </summary>
public static class GarageSounds
{
    public const float UnlockSeconds = 0.7f;
    public const float UnlockPeak = 0.95f;
    public const float NoteGap = 0.09f;

    private static readonly float[] Notes = { 1046.5f, 1318.5f, 1568f };

    public static AudioClip Unlock()
    {
        int rate = MenuSounds.SampleRate;
        int n = (int)(UnlockSeconds * rate);
        var mono = new float[n];
        float peak = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double sum = 0;
            for (int k = 0; k < Notes.Length; k++)
            {
                double local = t - k * NoteGap;
                if (local < 0) continue;
                double envelope = Math.Min(1.0, local * 400) * Math.Exp(-local * 6);
                sum += envelope * (0.8 * Math.Sin(2 * Math.PI * Notes[k] * local) + 0.2 * Math.Sin(4 * Math.PI * Notes[k] * local));
            }
            mono[i] = (float)sum;
            peak = Math.Max(peak, Math.Abs(mono[i]));
        }
        // Two identical channels at the chosen peak: a stereo clip plays at its full level.
        var samples = new float[n * 2];
        float scale = peak > 0f ? UnlockPeak / peak : 0f;
        for (int i = 0; i < n; i++) samples[2 * i] = samples[2 * i + 1] = mono[i] * scale;
        return AudioClip.Create("Unlock", samples, 2, rate);
    }
}
