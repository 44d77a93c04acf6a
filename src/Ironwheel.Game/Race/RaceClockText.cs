using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The race time on the screen ("1:23.4"), counted from the start signal and stopped at the result. The text is
/// made anew only when the tenths change.
/// </summary>
public class RaceClockText : Component
{
    public Text? text;

    [NonSerialized] private RaceCountdown? countdown;
    [NonSerialized] private EndRaceController? end;
    [NonSerialized] private double goAt = -1;
    [NonSerialized] private int shownTenths = -1;

    protected override void OnEnable()
    {
        countdown = SceneObject.FindObjectOfType<RaceCountdown>();
        if (text == null || countdown == null) Log.Warning($"Race clock '{Name}' has no text or no countdown; it shows nothing.");
        if (countdown != null) countdown.OnGo += OnGo;
    }

    protected override void OnDisable()
    {
        if (countdown != null) countdown.OnGo -= OnGo;
    }

    private void OnGo() => goAt = Time.MatchTime;

    protected override void OnFrame()
    {
        if (text == null) return;
        // the race's controller may wake after the clock
        end ??= SceneObject.FindObjectOfType<EndRaceController>();
        float seconds = goAt < 0 ? 0f : end is { IsOver: true } ? end.RaceTime : (float)(Time.MatchTime - goAt);
        int tenths = (int)MathF.Round(seconds * 10f);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        text.Content = TimeTrialRecords.Format(seconds);
    }
}
