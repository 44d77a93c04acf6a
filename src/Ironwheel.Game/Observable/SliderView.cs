using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>Fills its image to main ÷ relative (the image shows fractions outside 0–1 as empty or full).</summary>
public class SliderView : AbstractRelativeView
{
    public Image? slidedImage;

    protected override void OnChangeValues(float main, float relative)
    {
        if (slidedImage != null) slidedImage.FillAmount = main / relative;
    }
}
