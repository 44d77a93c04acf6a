using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Fades its window in when it is shown and out before it closes, on real time.</summary>
public class AnimationTransition : Component, IAnimationWindow
{
    public CanvasGroup? canvas;
    public float timeAnimation = 0.5f;

    private Routine? fade;

    protected override void OnEnable()
    {
        canvas ??= GetComponent<CanvasGroup>();
        OnOpenWindowAnim();
    }

    public void OnOpenWindowAnim() => fade = CanvasFade.Start(this, fade, canvas, 0f, 1f, timeAnimation, null);

    public void OnCloseWindowAnim(Action handlerClose) =>
        fade = CanvasFade.Start(this, fade, canvas, 1f, 0f, timeAnimation, handlerClose);
}
