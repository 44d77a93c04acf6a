using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>A timer on real time since start-up, which pausing the match does not stop.</summary>
public sealed class TimerManager
{
    public float currentTime = Now;

    private static float Now => (float)Time.RealTimeSinceStartup;

    public void AddTime(float seconds) => currentTime = Now + seconds;

    public bool TimeIsOver => currentTime - Now <= 0f;

    public float RestOfTime => currentTime - Now;
}
