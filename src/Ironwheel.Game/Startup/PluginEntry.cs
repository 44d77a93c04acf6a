using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// One service plug-in the loader knows: the resource asset that marks it present, its gate on the loader,
/// the object it lives on, how its component is attached, and its line in the start-up report.
/// <see cref="Attach"/> is null for a plug-in whose component this build does not contain yet.
/// </summary>
public sealed record PluginEntry(
    string AssetName,
    Func<ArvResourcesManager, bool> Gate,
    string ObjectName,
    Action<SceneObject>? Attach,
    string ReportName);
