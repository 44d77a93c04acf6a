/*
 * Sends the untyped and the typed lookup through the one GetDataHandler a subclass supplies, so
 * both give the same result.
 */
namespace Ironwheel.Game.Equipment;

public abstract class ScriptableEquipmentFabric<T> : ScriptableEquipmentFabric, IEquipmentFabric<T>
    where T : class
{
    public override Type DataType => typeof(T);

    public override object? GetData(int index) => GetDataHandler(index);

    public T? GetGenericData(int index) => GetDataHandler(index);

    protected abstract T? GetDataHandler(int index);
}
