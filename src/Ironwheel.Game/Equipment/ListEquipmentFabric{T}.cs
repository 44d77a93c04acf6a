namespace Ironwheel.Game.Equipment;

/// <summary>A list indexed by id; an id outside the list (such as -1 for an empty slot) gives nothing.</summary>
public class ListEquipmentFabric<T> : ScriptableEquipmentFabric<T>
    where T : class
{
    public List<T> data = new();

    public IReadOnlyList<T> dataArray => data;

    protected override T? GetDataHandler(int index) =>
        index >= 0 && index < data.Count ? data[index] : null;

    public override void Unload()
    {
    }
}
