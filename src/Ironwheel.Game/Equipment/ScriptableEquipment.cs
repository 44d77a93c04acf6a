namespace Ironwheel.Game.Equipment;

/// <summary>Plain equipment whose id is set in the data.</summary>
public abstract class ScriptableEquipment : AbstractScriptableEquipment
{
    public int id;

    public override int Id => id;

    public override int OriginalId => id;

    public override IEquipment? Equipment => this;

    public override IEquipment GenericOriginalEquipment => this;
}
