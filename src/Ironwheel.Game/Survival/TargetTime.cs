namespace Ironwheel.Game.Survival;

/// <summary>A duration in hours, minutes and seconds; the parts need not be normalised (90 seconds is 1 minute 30).</summary>
[Serializable]
public struct TargetTime
{
    public int Hours;
    public int Minutes;
    public int Seconds;

    public TargetTime(int hours, int minutes, int seconds)
    {
        Hours = hours;
        Minutes = minutes;
        Seconds = seconds;
    }

    public readonly double TotalSeconds => Hours * 3600.0 + Minutes * 60.0 + Seconds;
}
