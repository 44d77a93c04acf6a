using Ironwheel.Game.Equipment;
using Ironwheel.Game.UI;

namespace Ironwheel.Game.Robots;

/// <summary>A robot's model: hands the robot's weapon slots and armour slots to their two group views.</summary>
public class RobotEquipmentView : EquipmentView<RobotEquipment>
{
    public View? weaponEquimentsView;

    public View? armorEquipmentsView;

    protected override void SetModelHandler(RobotEquipment model)
    {
        base.SetModelHandler(model);
        weaponEquimentsView?.SetModel(model.weaponGroup);
        armorEquipmentsView?.SetModel(model.armorGroup);
    }

    protected override void UnsetModelHandler(RobotEquipment model)
    {
        base.UnsetModelHandler(model);
        weaponEquimentsView?.SetModel(null);
        armorEquipmentsView?.SetModel(null);
    }
}
