using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The match countdown. From its first frame it counts the configured duration down in whole seconds of
/// match time (so it stands still while the match is paused): N seconds tick N + 1 times, showing N down
/// to 0, and end one second after the tick that showed 0.
/// </summary>
public class TimerController : Component
{
    public event Action onTimerStarted = delegate { };

    public event Action onTimerEnded = delegate { };

    public event Action<TimeSpan> onTimerChanged = delegate { };

    public TargetTime targetTime;

    private Routine? countdown;

    public TimeSpan timeSpan;

    private static readonly TimeSpan OneSecond = TimeSpan.FromSeconds(1);
    private readonly WaitSeconds tick = new(1f);

    /// <summary>The configured duration in seconds.</summary>
    public double StartSeconds() => targetTime.TotalSeconds;

    /// <summary>The configured duration.</summary>
    public TimeSpan StartTimeSpan() => TimeSpan.FromSeconds(StartSeconds());

    protected override void OnFirstFrame()
    {
        StopRoutine(countdown);
        countdown = StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        timeSpan = StartTimeSpan();
        onTimerStarted();
        while (timeSpan.TotalSeconds >= 0)
        {
            onTimerChanged(timeSpan);
            yield return tick;
            timeSpan -= OneSecond;
        }
        onTimerEnded();
    }
}
