using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// Base of the buttons that belong to a window: the click runs <see cref="Action"/>, and the concrete
/// buttons act only while <see cref="CurrentWindow"/> has focus.
/// </summary>
public abstract class ButtonBaseBehaviour : Component
{
    public Window? CurrentWindow;

    private Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"{GetType().Name} on '{Name}': the object has no Button; it cannot be clicked.");
            return;
        }
        button.OnClick += Action;
    }

    protected override void OnFirstFrame()
    {
        CurrentWindow = GetComponentInParent<Window>();
        if (CurrentWindow == null) Log.Error("Не найден экземпляр окна данной кнопки.");
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= Action;
    }

    /// <summary>True while the button's window has focus.</summary>
    protected bool WindowHasFocus => CurrentWindow is { IsDestroyed: false, Focus: true };

    public abstract void Action();
}
