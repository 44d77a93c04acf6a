using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The one-second glide of a bar's fill towards a new share, on match time, shared by the wave and countdown
/// bars: from where the fill stands it moves by the share of the second gone, then lands on the target exactly.
/// Its owner steps it each frame; one glide object serves every change, so a bar that changes every second
/// makes no garbage.
/// </summary>
public sealed class FillGlide
{
    private Image? image;
    private float start;
    private float target;
    private float elapsed;

    public bool Running => image != null;

    /// <summary>Stops a running glide and starts a new one towards <paramref name="share"/>; the first step runs at once.</summary>
    public void Start(Image bar, float share)
    {
        image = bar;
        start = bar.FillAmount;
        target = share;
        elapsed = 0f;
        Step(Time.DeltaTime);
    }

    public void Step(float delta)
    {
        if (image == null) return;
        if (elapsed <= 1f)
        {
            image.FillAmount = start + (target - start) * MathF.Min(elapsed, 1f);
            elapsed += delta;
            return;
        }
        image.FillAmount = target;
        image = null;
    }
}
