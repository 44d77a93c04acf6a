using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The wave counter: waves sent so far, then "/", then the number of waves (2/5).</summary>
public class ViewProgressWaveText : AbstractWaveProgressView
{
    public Text? textView;

    protected override void OnCreate() => textView = GetComponent<Text>();

    protected override void OnWaveInited() => Write();

    protected override void OnWaveChangedProgress() => Write();

    private void Write()
    {
        if (textView == null || spawnController == null) return;
        textView.Content = string.Concat(NumberText.Of(spawnController.CurrentWave), "/", NumberText.Of(spawnController.WaveEnemies.Count));
    }
}
