namespace Ironwheel.Game.Equipment;

/// <summary>Supplies one piece of data, such as the name text of a piece of equipment.</summary>
public interface IDataProvider<out T>
{
    T GetData();
}
