namespace Ironwheel.Game.Equipment;

/// <summary>Turns an id into an object: a piece of equipment, an image or a view.</summary>
public interface IEquipmentFabric
{
    /// <summary>The type of the objects this fabric makes.</summary>
    Type DataType { get; }

    /// <summary>The object for <paramref name="index"/>, or null when there is none.</summary>
    object? GetData(int index);
}
