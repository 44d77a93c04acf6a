/*
 * Builds a row of star images once the waves are ready, then on each progress change enables as
 * many from the front as waves sent and disables the rest.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>One star per wave of the list; the stars of the waves sent so far are lit.</summary>
public class ViewProgressWaveStars : AbstractWaveProgressView
{
    public Template? starTemplate;

    public Transform? spawnPoint;

    public List<Image> stars = new();

    protected override void OnWaveInited()
    {
        if (starTemplate != null && spawnController != null)
        {
            for (int i = 0; i < spawnController.WaveEnemies.Count; i++)
            {
                var star = starTemplate.Instantiate(spawnPoint ?? Transform).GetComponent<Image>();
                if (star != null) stars.Add(star);
            }
        }
        ShowStars(0);
    }

    protected override void OnWaveChangedProgress() => ShowStars(spawnController?.CurrentWave ?? 0);

    private void ShowStars(int shown)
    {
        // k counts stars from 1 while the list starts at 0: with 5 stars and shown 2, indices 0
        // and 1 light up.
        for (int k = 1; k <= stars.Count; k++) stars[k - 1].Enabled = k <= shown;
    }
}
