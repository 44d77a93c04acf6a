namespace Ironwheel.Game.Audio;

/// <summary>The music volume slider: shows the stored volume and stores every move.</summary>
public sealed class SliderMusicChange : AbstractSliderHandler
{
    protected override void OnFirstFrame()
    {
        if (slider != null) slider.Value = VolumeController.Music;
    }

    public override void OnValueChange(float val) => VolumeController.Music = val;
}
