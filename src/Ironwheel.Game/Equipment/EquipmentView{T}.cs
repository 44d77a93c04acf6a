using Ironwheel.Game.UI;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// A view of one piece whose underlying <see cref="IEquipment.Equipment"/> is a <typeparamref name="T"/>.
/// Given a wrapper it shows what the wrapper holds; anything else leaves it empty.
/// </summary>
public abstract class EquipmentView<T> : View
    where T : class
{
    public ScriptableEquipmentFabric? fabric;

    /// <summary>The piece to show when nobody gave one before creation.</summary>
    public ScriptableEquipment? cacheEquip;

    [NonSerialized]
    public IEquipment? equip;

    public ScriptableEquipmentFabric? equipmentFabric => fabric;

    /// <summary>The piece shown, as a <typeparamref name="T"/>, or null.</summary>
    public T? model => equip?.Equipment as T;

    public override void SetModel(object? model)
    {
        if (this.model is { } shown) UnsetModelHandler(shown);
        if (model is IEquipment piece && piece.Equipment is T underlying) SetModelHandler(underlying);
    }

    protected virtual void SetModelHandler(T model) => equip = model as IEquipment;

    protected virtual void UnsetModelHandler(T model) => equip = null;

    protected override void OnCreate()
    {
        if (model == null && cacheEquip != null) SetModel(cacheEquip);
    }
}
