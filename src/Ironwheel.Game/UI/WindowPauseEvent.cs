using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>With <see cref="pauseOnEnable"/> set, the game stands still while its window is shown.</summary>
public class WindowPauseEvent : Component
{
    public bool pauseOnEnable;

    protected override void OnEnable() => SetStatus(pauseOnEnable);

    protected override void OnDisable() => SetStatus(!pauseOnEnable);

    public void SetStatus(bool pause) => GameActivity.Set(pause ? GameActivity.State.Stopped : GameActivity.State.Active);
}
