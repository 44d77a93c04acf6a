using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>Runs the reactions set up in the scene when the countdown ends (in the arena: the win window).</summary>
[ScenePartners(typeof(TimerController))]
public class EndTimerCustomView : Component
{
    public ReactionList? onEndTimerEvent = new();

    public TimerController? controller;

    protected override void OnFirstFrame()
    {
        controller = SceneObject.FindObjectOfType<TimerController>();
        if (controller != null) controller.onTimerEnded += OnEndTimer;
    }

    protected override void OnDestroy()
    {
        if (controller != null) controller.onTimerEnded -= OnEndTimer;
    }

    private void OnEndTimer() => onEndTimerEvent?.Invoke();
}
