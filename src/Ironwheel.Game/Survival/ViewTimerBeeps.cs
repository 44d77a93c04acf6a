using Ironwheel.Platform;
using Ironwheel.Game.Audio;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The match countdown's last seconds, heard: one beep as each of the last <see cref="lastSeconds"/> seconds
/// comes up (10, 9, … 1 left), none before them and none as the time runs out (the result's sting follows).
/// Each second beeps once however often the timer tells it.
/// </summary>
public class ViewTimerBeeps : AbstractViewTimer
{
    public SoundController? tickSound;

    public int lastSeconds = 10;

    [NonSerialized] private long beeped = -1;

    protected override void OnCreate()
    {
        if (tickSound == null) Log.Warning($"ViewTimerBeeps on '{Name}': no beep to play; the countdown stays silent.");
    }

    protected override void OnStartedTimerView()
    {
        beeped = -1;
        // a view that wakes after the countdown's first tell hears the second shown now
        if (controller != null) OnChangedTimerView(controller.timeSpan);
    }

    protected override void OnChangedTimerView(TimeSpan remaining)
    {
        // a second counts as left until it has fully run out: 9.5 s left is the tenth from the end
        long left = (remaining.Ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
        if (left < 1 || left > lastSeconds || left == beeped) return;
        beeped = left;
        tickSound?.PlaySound();
    }
}
