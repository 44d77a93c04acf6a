using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>
/// A filled bar that eases towards the highest progress seen. It aims at half from the start, so the bar
/// moves at once even while the pre-load pause runs.
/// </summary>
public sealed class ViewLoad : BaseViewLoad
{
    public Image? imageView;

    public float target = 0.5f;

    protected override void OnCreate()
    {
        base.OnCreate();
        imageView = GetComponent<Image>();
    }

    public override void OnUpdateProgressValue(float value)
    {
        if (value > target) target = value;
    }

    protected override void OnFrame()
    {
        if (imageView == null) return;
        float step = Math.Clamp(Time.UnscaledDeltaTime * 0.5f, 0f, 1f);
        imageView.FillAmount += (target - imageView.FillAmount) * step;
    }
}
