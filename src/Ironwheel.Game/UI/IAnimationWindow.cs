namespace Ironwheel.Game.UI;

/// <summary>A window's own open and close animation; the close ends by calling the handler it was given.</summary>
public interface IAnimationWindow
{
    void OnOpenWindowAnim();

    void OnCloseWindowAnim(Action handlerClose);
}
