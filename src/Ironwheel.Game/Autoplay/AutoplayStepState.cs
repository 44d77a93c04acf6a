namespace Ironwheel.Game.Autoplay;

public enum AutoplayStepState
{
    /// <summary>Nothing to do yet; look again soon.</summary>
    Waiting,

    /// <summary>In the middle of an action (a drag); call again next frame.</summary>
    Busy,

    /// <summary>Done; the next step follows after a short pause.</summary>
    Done,

    /// <summary>Nothing for this step to do here (an optional press); the next step follows at once.</summary>
    Skipped,
}
