/*
 * Swaps a slider's handle image between two sprites: while enabled, it listens to the slider found
 * at creation, and each reported value goes through one method that picks the sprite.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Shows a different handle on a volume slider at exactly zero (a crossed-out speaker, say).</summary>
public sealed class SliderHandleSpriteChanger : Component
{
    public Sprite? zeroHandlerSprite;

    public Sprite? notZeroHandlerSprite;

    public Image? handlerImage;

    private Slider? slider;

    protected override void OnCreate()
    {
        slider = GetComponent<Slider>();
        if (slider == null) Log.Warning($"{GetType().Name} on '{Name}': the object has no Slider; the handle never changes.");
    }

    protected override void OnEnable()
    {
        if (slider == null) return;
        slider.OnValueChanged += Show;
        // Changes made while this was disabled were not heard, so the handle catches up with the
        // current value here.
        Show(slider.Value);
    }

    protected override void OnDisable()
    {
        if (slider != null) slider.OnValueChanged -= Show;
    }

    private void Show(float value)
    {
        // No tolerance is applied: 0.001 already gets the non-zero sprite.
        if (handlerImage != null) handlerImage.Sprite = value == 0f ? zeroHandlerSprite : notZeroHandlerSprite;
    }
}
