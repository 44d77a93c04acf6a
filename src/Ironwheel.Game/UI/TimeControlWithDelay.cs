using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Freezes game time <see cref="timeToFreezeOnEnable"/> seconds of real time after it is shown; lets it run again when hidden.</summary>
public class TimeControlWithDelay : Component
{
    public float timeToFreezeOnEnable;

    private Routine? waiting;

    protected override void OnEnable()
    {
        StopRoutine(waiting);
        waiting = StartRoutine(FreezeLater());
    }

    protected override void OnDisable()
    {
        StopRoutine(waiting);
        waiting = null;
        TimeContinue();
    }

    public void TimeStop() => Time.TimeScale = 0f;

    public void TimeContinue() => Time.TimeScale = 1f;

    private IEnumerator FreezeLater()
    {
        yield return RealTimeDelay.For(timeToFreezeOnEnable);
        waiting = null;
        TimeStop();
    }
}
