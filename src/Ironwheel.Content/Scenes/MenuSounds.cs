using Ironwheel.Game.Audio;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>
/// The menu's two sounds, made from sine waves: a soft pad in A major that loops without a seam (every
/// partial and the slow swell fit a whole number of times into the loop), and a short, quiet click for
/// the buttons. Both stay well below full scale; the player's volumes scale them further.
/// </summary>
public static class MenuSounds
{
    public const int SampleRate = 22050;
    public const float PadSeconds = 8f;
    public const float ClickSeconds = 0.06f;
    public const float PadPeak = 0.16f;
    public const float ClickPeak = 0.3f;

    // A2, E3, A3, C#4, E4 rounded to steps of 1/8 Hz, so each repeats exactly in the eight-second loop.
    private static readonly float[] PadNotes = { 110f, 164.875f, 220f, 277.125f, 329.625f };
    private static readonly float[] PadWeights = { 1f, 0.7f, 0.55f, 0.4f, 0.3f };

    /// <summary>The soft pad looping as music, and the click every button of the scene plays.</summary>
    public static void AddMusicAndClicks()
    {
        var music = new SceneObject("Music");
        music.AddComponent<AudioSource>();
        var pad = music.AddComponent<MusicController>();
        pad.isLoop = true;
        pad.clips = new[] { MenuPad() };

        var click = new SceneObject("Click Sound");
        click.AddComponent<AudioSource>();
        var clickSound = click.AddComponent<ButtonSoundController>();
        clickSound.clips = new[] { Click() };
        clickSound.isIgnoreMute = true;
    }

    public static AudioClip MenuPad()
    {
        int n = (int)(PadSeconds * SampleRate);
        var samples = new float[n];
        float weightSum = 0f;
        for (int k = 0; k < PadWeights.Length; k++) weightSum += PadWeights[k];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double sum = 0;
            for (int k = 0; k < PadNotes.Length; k++)
            {
                // Each voice swells in and out at its own pace (whole cycles per loop), a slow shimmer.
                double swell = 0.6 + 0.4 * Math.Sin(2 * Math.PI * (k + 1) * t / PadSeconds + k);
                sum += PadWeights[k] * swell * Math.Sin(2 * Math.PI * PadNotes[k] * t);
            }
            samples[i] = (float)(sum / weightSum * PadPeak);
        }
        return AudioClip.Create("Menu Pad", samples, 1, SampleRate);
    }

    public static AudioClip Click()
    {
        int n = (int)(ClickSeconds * SampleRate);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double attack = Math.Min(1.0, i / 40.0);
            double decay = Math.Exp(-t * 70);
            double tone = 0.75 * Math.Sin(2 * Math.PI * 1250 * t) + 0.25 * Math.Sin(2 * Math.PI * 2500 * t);
            samples[i] = (float)(tone * attack * decay * ClickPeak);
        }
        return AudioClip.Create("Click", samples, 1, SampleRate);
    }
}
