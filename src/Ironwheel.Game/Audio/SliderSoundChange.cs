namespace Ironwheel.Game.Audio;

/// <summary>The sound volume slider: shows the stored volume and stores every move.</summary>
public sealed class SliderSoundChange : AbstractSliderHandler
{
    protected override void OnFirstFrame()
    {
        if (slider != null) slider.Value = VolumeController.Sound;
    }

    public override void OnValueChange(float val) => VolumeController.Sound = val;
}
