using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// While the rebinding of its object waits for a control, the window's back key and the menu navigation
/// rest, so that the press ending the wait (Escape gives it up, an arrow may become the binding) does
/// nothing else. They come back at the start of the next frame, once every reader has seen that press.
/// </summary>
public sealed class RebindFocusHold : Component
{
    public EscapeButton? backKey;

    private ButtonRebind? rebind;
    private bool holding;

    protected override void OnCreate()
    {
        rebind = GetComponent<ButtonRebind>();
        if (rebind == null)
        {
            Log.Warning($"RebindFocusHold on '{Name}': the object has no ButtonRebind.");
            return;
        }
        rebind.onStart.Add(Hold);
        rebind.onComplete.Add(Release);
        rebind.onCancel.Add(Release);
    }

    protected override void OnDestroy()
    {
        if (rebind != null)
        {
            rebind.onStart.Remove(Hold);
            rebind.onComplete.Remove(Release);
            rebind.onCancel.Remove(Release);
        }
        if (holding) Restore();
    }

    private void Hold(RebindOperation operation)
    {
        holding = true;
        if (backKey != null) backKey.Enabled = false;
        if (EventSystem.Current is { } events) events.NavigationEnabled = false;
    }

    private void Release(RebindOperation operation) => MainThreadQueue.Post(Restore);

    private void Restore()
    {
        if (!holding) return;
        holding = false;
        if (backKey is { IsDestroyed: false }) backKey.Enabled = true;
        if (EventSystem.Current is { } events) events.NavigationEnabled = true;
    }
}
