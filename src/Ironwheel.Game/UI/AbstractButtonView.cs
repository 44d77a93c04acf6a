/*
 * Connects the Button on its own object to the derived class's click handler on creation and
 * disconnects it on destruction.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Base of single-button components outside the window focus: every click reaches <see cref="OnButtonClicked"/>.</summary>
public abstract class AbstractButtonView : Component
{
    public Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"{GetType().Name} on '{Name}': the object has no Button; it cannot be clicked.");
            return;
        }
        button.OnClick += OnButtonClicked;
    }

    protected override void OnDestroy()
    {
        // Without this, the button would keep a reference to the destroyed component and go on
        // calling it.
        if (button != null) button.OnClick -= OnButtonClicked;
    }

    public abstract void OnButtonClicked();
}
