using System.Globalization;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The arena's numbers on the result window, filled as it opens: the wave reached, the player's kills and
/// the time survived ("2:14").
/// </summary>
public class SurvivalResultsView : Component
{
    public Text? wavesText;

    public Text? killsText;

    public Text? timeText;

    protected override void OnEnable()
    {
        var waves = SceneObject.FindObjectOfType<SpawnWavesController>();
        var tally = SceneObject.FindObjectOfType<KillTally>();
        var timer = SceneObject.FindObjectOfType<TimerController>();
        if (wavesText != null) wavesText.Content = (waves?.CurrentWave ?? 0).ToString(CultureInfo.InvariantCulture);
        if (killsText != null) killsText.Content = (tally?.PlayerKills ?? 0).ToString(CultureInfo.InvariantCulture);
        if (timeText != null)
        {
            double survived = timer == null ? Time.MatchTime : Math.Max(0.0, timer.StartSeconds() - timer.timeSpan.TotalSeconds);
            int s = (int)survived;
            timeText.Content = string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
        }
    }
}
