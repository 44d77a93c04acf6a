using Ironwheel.Game.Effects;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Content.Match;

/// <summary>
/// The player's screen-effects setting: stored, applied in every scene with a switch object, and
/// flipped by the settings toggle.
/// </summary>
public static class PostProcessingSwitch
{
    public const string PrefsKey = "post_processing";

    public static bool Stored => PrefsHelper.GetInt(PrefsKey, 1) == 1;

    /// <summary>The scene's switch, set to the stored setting.</summary>
    public static EnablePostProcessingComponent Add()
    {
        var o = new SceneObject("Post Processing");
        var component = o.AddComponent<EnablePostProcessingComponent>();
        // Enabled from the start either way, so its first enable sets the camera to the stored setting.
        component.showPostProcess = Stored;
        return component;
    }

    /// <summary>Stores the setting and switches the open scene's camera at once.</summary>
    public static void Set(bool on)
    {
        PrefsHelper.SetInt(PrefsKey, on ? 1 : 0);
        var component = SceneObject.FindObjectOfType<EnablePostProcessingComponent>(includeInactive: true);
        if (component != null) component.Enabled = on == component.showPostProcess;
    }
}
