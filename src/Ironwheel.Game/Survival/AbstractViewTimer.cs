/*
 * Hooks two abstract handlers to the timer's events on the first frame and unhooks them on
 * destruction, leaving subclasses only the reactions.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>Base of the countdown's views: finds the scene's timer on its first frame and follows its start and ticks.</summary>
[ScenePartners(typeof(TimerController))]
public abstract class AbstractViewTimer : Component
{
    public TimerController? controller;

    protected override void OnFirstFrame()
    {
        controller = SceneObject.FindObjectOfType<TimerController>();
        if (controller == null)
        {
            Log.Error("Timer controller is not existed in scene");
            return;
        }
        controller.onTimerStarted += OnStartedTimerView;
        controller.onTimerChanged += OnChangedTimerView;
        // A start raised before the subscription above would be missed, so the view sets itself up
        // once here; later starts run the handler again.
        OnStartedTimerView();
    }

    protected override void OnDestroy()
    {
        // When no timer was found, nothing was subscribed.
        if (controller == null || controller.IsDestroyed) return;
        controller.onTimerStarted -= OnStartedTimerView;
        controller.onTimerChanged -= OnChangedTimerView;
    }

    protected abstract void OnStartedTimerView();

    protected abstract void OnChangedTimerView(TimeSpan remaining);
}
