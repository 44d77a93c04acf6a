/*
 * Ties saved key bindings to the time this component is enabled: OnEnable applies the stored
 * overrides to the shared asset, and OnDisable writes back the overrides it then holds.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>Loads the stored binding overrides of a shared wrapper when enabled and stores them when disabled.</summary>
public class OnEnableSaveConfiguration : Component
{
    public Type? inputType;

    public string saveId = "";

    protected override void OnEnable()
    {
        if (TryGetAsset(out var asset)) InputPrefsConfiguration.LoadConfiguration(asset, saveId);
    }

    protected override void OnDisable()
    {
        if (TryGetAsset(out var asset)) InputPrefsConfiguration.SaveConfiguration(asset, saveId);
    }

    /// <summary>
    /// False when the type gives no wrapper or the wrapper has no asset; callers then skip loading
    /// or saving, so the stored text stays untouched.
    /// </summary>
    private bool TryGetAsset(out ActionAsset asset)
    {
        var input = InputManager.Instance.GetInput(inputType);
        if (InputPrefsConfiguration.TryGetActionAsset(input, out var found) && found != null)
        {
            asset = found;
            return true;
        }
        asset = null!;
        return false;
    }
}
