using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>Stops match time while its object is shown (or lets it run, with <see cref="disableScaleOnEnable"/> off); <see cref="Resume"/> undoes it.</summary>
public class ControlTimeScale : Component
{
    public bool disableScaleOnEnable = true;

    protected override void OnEnable() => Time.TimeScale = disableScaleOnEnable ? 0f : 1f;

    public void Resume() => Time.TimeScale = disableScaleOnEnable ? 1f : 0f;
}
