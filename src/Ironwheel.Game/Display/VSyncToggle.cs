using Ironwheel.Platform;

namespace Ironwheel.Game.Display;

/// <summary>Vertical sync on the toggle of its object: shows the stored choice and stores each change.</summary>
public sealed class VSyncToggle : Component
{
    private Toggle? toggle;

    protected override void OnCreate()
    {
        toggle = GetComponent<Toggle>();
        if (toggle != null) toggle.OnValueChanged += FrameRateSettings.SetVSync;
        else Log.Warning($"Vertical sync toggle '{Name}' has no Toggle.");
    }

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(FrameRateSettings.StoredVSync);

    protected override void OnDestroy()
    {
        if (toggle != null) toggle.OnValueChanged -= FrameRateSettings.SetVSync;
    }
}
