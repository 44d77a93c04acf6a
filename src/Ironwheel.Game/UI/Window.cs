using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// A menu or dialog, known to the aggregator by <see cref="IdWindow"/>. It is shown while its object is
/// active; its buttons act only while it has <see cref="Focus"/>.
/// </summary>
public class Window : Component, IWindow
{
    public string IdWindow = "";
    public IAnimationWindow? animation;
    public bool onFrontSide = true;

    private bool focus;

    public event Action RefreshWindowHandler = delegate { };

    /// <summary>Raised on every write of <see cref="Focus"/>, also when the value does not change.</summary>
    public event Action<bool> ChangeFocusHandler = delegate { };

    /// <summary>Ends a close; the close animation calls it when it has finished.</summary>
    public event Action handlerClose = delegate { };

    public bool Focus
    {
        get => focus;
        set
        {
            focus = value;
            ChangeFocusHandler(value);
        }
    }

    protected override void OnCreate()
    {
        animation = GetComponent<IAnimationWindow>();
        handlerClose += CloseEvent;
    }

    protected override void OnEnable() => OnOpen();

    public virtual void OnOpen()
    {
        WindowAgregator.AddWindow(this);
        Focus = true;
        Transform.SetAsLastSibling();
    }

    public virtual void OnRefresh() => RefreshWindowHandler();

    public virtual void OnClose()
    {
        if (animation is Component { IsDestroyed: true }) animation = null;
        if (animation != null) animation.OnCloseWindowAnim(handlerClose);
        else CloseEvent();
    }

    public void OnDisableWindow() => SceneObject.SetActive(false);

    private void CloseEvent() => WindowAgregator.RemoveWindow(this);
}
