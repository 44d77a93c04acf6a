using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The countdown as a bar: it empties as time runs out (or fills, without <see cref="decreaseProgress"/>),
/// gliding over one second to each tick's share so that the bar moves smoothly.
/// </summary>
public class ViewTimerProgress : AbstractViewTimer
{
    public bool decreaseProgress = true;

    public bool lerpProgress = true;

    public Image? imageProgress;

    public float startNum;

    public float currentSeconds;

    public float resultValue;

    private readonly FillGlide glide = new();

    protected override void OnCreate() => imageProgress = GetComponent<Image>();

    protected override void OnStartedTimerView()
    {
        if (controller == null) return;
        startNum = (float)controller.StartSeconds();
        if (imageProgress != null) imageProgress.FillAmount = decreaseProgress ? 1f : 0f;
    }

    protected override void OnChangedTimerView(TimeSpan remaining)
    {
        currentSeconds = (float)remaining.TotalSeconds;
        // a countdown of no time at all has no share to show: the bar stands empty rather than at an undefined fill
        resultValue = startNum > 0f ? currentSeconds / startNum : 0f;
        if (imageProgress == null) return;
        float target = decreaseProgress ? resultValue : 1f - resultValue;
        if (!lerpProgress)
        {
            imageProgress.FillAmount = target;
            return;
        }
        glide.Start(imageProgress, target);
    }

    protected override void OnFrame() => glide.Step(Time.DeltaTime);
}
