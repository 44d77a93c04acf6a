namespace Ironwheel.Game.Equipment;

/// <summary>A fabric whose product type is chosen in the data.</summary>
public abstract class NonGenericEquipmentFabric : ScriptableEquipmentFabric
{
    public Type type = typeof(object);

    public override Type DataType => type;
}
