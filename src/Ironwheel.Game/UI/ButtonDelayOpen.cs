/*
 * Starts a real-time wait on a click and opens the target window afterwards; focus is tested only
 * when the wait ends, and disabling the component cancels it.
 */
using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Opens <see cref="targetWindow"/> <see cref="timeDelay"/> seconds of real time after the click, if its window still has focus then.</summary>
public class ButtonDelayOpen : ButtonBaseBehaviour
{
    public WindowAsset? targetWindow;
    public bool needClose;
    public float timeDelay = 1.5f;
    public bool isOpenning;

    private Routine? pending;

    public override void Action()
    {
        if (targetWindow == null)
        {
            Log.Error("Не определен объект окна которое нужно вызывать.");
            return;
        }
        if (isOpenning) return;
        isOpenning = true;
        pending = StartRoutine(OpenLater());
    }

    protected override void OnDisable()
    {
        // A stopped routine never reaches its own reset, so without this line later clicks would
        // be ignored.
        isOpenning = false;
        StopRoutine(pending);
        pending = null;
    }

    private IEnumerator OpenLater()
    {
        yield return RealTimeDelay.For(timeDelay);
        // Cleared before the window is hidden: if that disables this component, OnDisable has no
        // routine to stop and the opening still completes.
        pending = null;
        var window = CurrentWindow;
        if (window is { IsDestroyed: false, Focus: true })
        {
            if (needClose) window.OnDisableWindow();
            window.Focus = false;
            WindowAgregator.SetWindow(targetWindow);
        }
        isOpenning = false;
    }
}
