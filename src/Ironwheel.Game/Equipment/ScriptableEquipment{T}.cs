namespace Ironwheel.Game.Equipment;

/// <summary>
/// Equipment worn by a <typeparamref name="T"/>. The slots never call <see cref="ApplyTo"/> or
/// <see cref="RevertTo"/>: whoever puts the piece on a wearer applies it and reverts it when taking it off.
/// </summary>
public abstract class ScriptableEquipment<T> : ScriptableEquipment, IEquipment<T>
{
    IEquipment<T> IEquipment<T>.GenericOriginalEquipment => this;

    public abstract void ApplyTo(T equiper);

    public abstract void RevertTo(T equiper);
}
