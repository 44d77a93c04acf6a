/*
 * Connects the Toggle on its object to the subclass's OnValueChange from creation to destruction.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Hears every change of the toggle on its object.</summary>
public abstract class AbstractToggle : Component
{
    public Toggle? toggle;

    protected override void OnCreate()
    {
        toggle = GetComponent<Toggle>();
        if (toggle != null) toggle.OnValueChanged += OnValueChange;
        else Log.Warning($"{GetType().Name} on '{Name}': the object has no Toggle.");
    }

    /// <summary>
    /// An override must call the base method, or the toggle keeps a handler to a destroyed
    /// component.
    /// </summary>
    protected override void OnDestroy()
    {
        if (toggle != null) toggle.OnValueChanged -= OnValueChange;
    }

    public abstract void OnValueChange(bool value);
}
