namespace Ironwheel.Game.Audio;

/// <summary>The interface volume slider: shows the stored volume and stores every move.</summary>
public sealed class SliderInterfaceChange : AbstractSliderHandler
{
    protected override void OnFirstFrame()
    {
        if (slider != null) slider.Value = VolumeController.Interface;
    }

    public override void OnValueChange(float val) => VolumeController.Interface = val;
}
