using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>Empties the caches and pools of its fabrics when its part of the scene is switched off.</summary>
public class UnloadFabricsOnDisable : Component
{
    public ScriptableEquipmentFabric?[] fabrics = Array.Empty<ScriptableEquipmentFabric?>();

    protected override void OnDisable()
    {
        foreach (var fabric in fabrics) fabric?.Unload();
    }
}
