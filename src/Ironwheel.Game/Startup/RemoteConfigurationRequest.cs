using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>Asks for the remote configuration once start-up has finished (the fetch itself runs once per process).</summary>
public sealed class RemoteConfigurationRequest : Component
{
    protected override void OnCreate() => ArvResourcesManager.isInitPlugin(GCCconfigsHandler.GCCConfigs);
}
