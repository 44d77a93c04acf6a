using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>Gives the empty slot on its own scene object <see cref="equipment"/> as its first piece.</summary>
public class ScriptableToMonoInstaller : Component
{
    public ScriptableEquipment? equipment;

    protected override void OnCreate()
    {
        var handler = GetComponent<IEquipmentHandler>();
        if (handler != null && handler.Equip == null) handler.SetEquipment(equipment);
    }
}
