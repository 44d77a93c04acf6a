namespace Ironwheel.Game.Equipment;

/// <summary>The piece that stands for nothing equipped; it is its own clone and changes no wearer.</summary>
public class NullEquipment : IEquipment
{
    public const int NULL_ID = -1;

    public int Id => NULL_ID;

    public int OriginalId => NULL_ID;

    public IEquipment Equipment => this;

    public IEquipment GetClone() => this;

    public void ApplyTo(object equiper)
    {
    }

    public void RevertTo(object equiper)
    {
    }
}
