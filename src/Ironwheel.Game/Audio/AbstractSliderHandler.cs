/*
 * Finds the Slider at creation and passes its changes to the subclass's OnValueChange until
 * destruction.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Hears every change of the slider on its object.</summary>
public abstract class AbstractSliderHandler : Component
{
    public Slider? slider;

    /// <summary>
    /// A subclass that overrides this must call the base method, or the slider is never found or
    /// heard.
    /// </summary>
    protected override void OnCreate()
    {
        slider = GetComponent<Slider>();
        if (slider != null) slider.OnValueChanged += OnValueChange;
        else Log.Warning($"{GetType().Name} on '{Name}': the object has no Slider.");
    }

    protected override void OnDestroy()
    {
        if (slider != null) slider.OnValueChanged -= OnValueChange;
    }

    public abstract void OnValueChange(float val);
}
