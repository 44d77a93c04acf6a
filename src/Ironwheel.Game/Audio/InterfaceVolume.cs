using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Sets the mixer's interface bus to the player's interface volume while enabled, and follows it.</summary>
public sealed class InterfaceVolume : Component
{
    [NonSerialized] private Action<float>? onChange;

    protected override void OnEnable()
    {
        AudioSystem.SetBusVolume(AudioBus.Interface, VolumeController.Interface);
        VolumeController.OnInterfaceChange += onChange ??= Apply;
    }

    protected override void OnDisable()
    {
        if (onChange != null) VolumeController.OnInterfaceChange -= onChange;
    }

    private static void Apply(float volume) => AudioSystem.SetBusVolume(AudioBus.Interface, volume);
}
