using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Switches the main camera's post-processing: enabled, the switch is set to <see cref="showPostProcess"/>;
/// disabled, to the opposite. A settings toggle enables or disables it.
/// </summary>
public class EnablePostProcessingComponent : Component
{
    public bool showPostProcess = true;

    [NonSerialized] public Camera? uac;

    protected override void OnCreate() => uac = Camera.Main;

    protected override void OnEnable() => Apply(showPostProcess);

    protected override void OnDisable() => Apply(!showPostProcess);

    private void Apply(bool on)
    {
        if (uac is { IsDestroyed: true }) uac = null;
        uac ??= Camera.Main;
        if (uac != null) uac.PostProcessing = on;
    }
}
