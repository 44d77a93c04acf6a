namespace Ironwheel.Game.Equipment;

/// <summary>A piece worn by a <typeparamref name="T"/>.</summary>
public interface IEquipment<T> : IEquipment
{
    /// <summary>The piece as its typed original; plain pieces answer themselves.</summary>
    IEquipment<T> GenericOriginalEquipment { get; }
}
