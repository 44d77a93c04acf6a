using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>The time trial's result window: this run's time (or that it did not finish), the best time, and a line when it is a new best.</summary>
public class TimeTrialResultView : Component
{
    public Text? runTime;

    public Text? bestTime;

    /// <summary>Says "New best time!" after a new best, nothing otherwise.</summary>
    public Text? newBest;

    [NonSerialized] private TimeTrial? trial;

    protected override void OnEnable()
    {
        trial = SceneObject.FindObjectOfType<TimeTrial>();
        if (trial == null)
        {
            Log.Warning($"Time trial result '{Name}': no time trial in the scene; it shows nothing.");
            return;
        }
        trial.Decided += Show;
        Show();
    }

    protected override void OnDisable()
    {
        if (trial != null) trial.Decided -= Show;
    }

    private void Show()
    {
        if (trial == null) return;
        if (runTime != null)
            runTime.Content = trial.Finished ? $"{Localizator.GetString("Your time")}  {TimeTrialRecords.Format(trial.RunTime)}" : Localizator.GetString("Not finished");
        if (bestTime != null) bestTime.Content = BestTimeText.Describe(trial.Best);
        if (newBest != null) newBest.Content = trial.IsNewBest ? Localizator.GetString("New best time!") : "";
    }
}
