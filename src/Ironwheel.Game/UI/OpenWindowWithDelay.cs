/*
 * Each enable hides the canvas group and starts a wait on real time, and the end of that wait
 * starts the fade from 0 to 1. Opening and closing share one fade routine field, which is handed
 * to each new fade.
 */
using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Keeps its window transparent for <see cref="delay"/> seconds of real time after it is shown, then fades it in.</summary>
public class OpenWindowWithDelay : Component
{
    public float timeAnimation = 0.5f;
    public float delay = 2f;
    public CanvasGroup? canvas;

    private Routine? fade;
    private Routine? waiting;

    /// <summary>
    /// Limits the missing-group warning to one per component, however often it is enabled.
    /// </summary>
    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnEnable()
    {
        canvas ??= GetComponent<CanvasGroup>();
        if (canvas == null && !missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': no CanvasGroup set or on the object; the window shows at once, unfaded.");
        missingPartnerTold |= canvas == null;
        if (canvas != null) canvas.Alpha = 0f;
        // Without this, a quick disable and enable could leave an earlier wait to start the fade
        // too soon.
        StopRoutine(waiting);
        waiting = StartRoutine(ShowLater());
    }

    public void OnOpenWindowAnim() => fade = CanvasFade.Start(this, fade, canvas, 0f, 1f, timeAnimation, null);

    public void OnCloseWindowAnim(Action handlerClose) =>
        fade = CanvasFade.Start(this, fade, canvas, 1f, 0f, timeAnimation, handlerClose);

    private IEnumerator ShowLater()
    {
        // A delay of zero or less still waits one frame.
        yield return RealTimeDelay.For(delay);
        waiting = null;
        OnOpenWindowAnim();
    }
}
