using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Applies the configuration-driven components of its object again when a configuration comes into force:
/// they read it when enabled, and in the first scene that comes before the service has answered.
/// </summary>
public sealed class AcsRefreshOnConfig : Component
{
    [NonSerialized] private Action? onInited;

    protected override void OnEnable() => GCCconfigsHandler.ConfigsInited += onInited ??= Refresh;

    protected override void OnDisable()
    {
        if (onInited != null) GCCconfigsHandler.ConfigsInited -= onInited;
    }

    public void Refresh()
    {
        var behaviours = GetComponents<AcsBaseBehaviour>();
        for (int i = 0; i < behaviours.Length; i++)
            if (behaviours[i].IsActiveAndEnabled) behaviours[i].Activate();
    }
}
