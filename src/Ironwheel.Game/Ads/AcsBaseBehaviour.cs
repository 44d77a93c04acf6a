using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>A component steered by one configuration value, applied when enabled or on <see cref="Activate"/>.</summary>
public abstract class AcsBaseBehaviour : Component
{
    public string acsDataKey = "ShowObject";
    public bool ActivateOnEnable = true;

    protected override void OnEnable()
    {
        if (ActivateOnEnable) Activate();
    }

    public void Activate() => SetValue(acsDataKey);

    protected abstract void SetValue(string path);
}
