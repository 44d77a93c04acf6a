using Ironwheel.Game.Audio;
using Ironwheel.Platform;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The buttons' click, made from sine waves: short and bright, at full scale so it stands clearly over the
/// music at the default volumes (the player's sound volume scales it).
/// </summary>
public static class MenuSounds
{
    public const int SampleRate = 22050;
    public const float ClickSeconds = 0.06f;
    public const float ClickPeak = 1f;

    /// <summary>The click every button of the scene plays, heard in menus whatever the game's state.</summary>
    public static void AddClicks()
    {
        var click = new SceneObject("Click Sound");
        click.AddComponent<AudioSource>().Bus = AudioBus.Interface;
        click.AddComponent<InterfaceVolume>();
        var clickSound = click.AddComponent<ButtonSoundController>();
        clickSound.clips = new[] { Click() };
        clickSound.isIgnoreMute = true;
    }

    public static AudioClip Click()
    {
        int n = (int)(ClickSeconds * SampleRate);
        var samples = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double attack = Math.Min(1.0, i / 40.0);
            double decay = Math.Exp(-t * 70);
            double tone = 0.75 * Math.Sin(2 * Math.PI * 1250 * t) + 0.25 * Math.Sin(2 * Math.PI * 2500 * t);
            samples[2 * i] = samples[2 * i + 1] = (float)(tone * attack * decay);
        }
        SampleLevels.Normalise(samples, ClickPeak);
        return AudioClip.Create("Click", samples, 2, SampleRate);
    }
}
