namespace Ironwheel.Game.Equipment;

public interface IEquipmentFabric<out T> : IEquipmentFabric
{
    /// <summary>The same as <see cref="IEquipmentFabric.GetData"/>, typed.</summary>
    T? GetGenericData(int index);
}
