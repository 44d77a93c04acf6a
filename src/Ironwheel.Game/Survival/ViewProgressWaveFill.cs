using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>A bar of the waves sent out of all the waves; with <see cref="lerp"/> it glides to each new share over one second of match time.</summary>
public class ViewProgressWaveFill : AbstractWaveProgressView
{
    public bool lerp = true;

    public Image? imageView;

    private readonly FillGlide glide = new();

    protected override void OnCreate() => imageView = GetComponent<Image>();

    protected override void OnWaveInited() => UpdateFill();

    protected override void OnWaveChangedProgress() => UpdateFill();

    private void UpdateFill()
    {
        if (imageView == null || spawnController == null) return;
        int waves = spawnController.WaveEnemies.Count;
        float target = waves == 0 ? 0f : spawnController.CurrentWave / (float)waves;
        if (!lerp)
        {
            imageView.FillAmount = target;
            return;
        }
        glide.Start(imageView, target);
    }

    protected override void OnFrame() => glide.Step(Time.DeltaTime);
}
