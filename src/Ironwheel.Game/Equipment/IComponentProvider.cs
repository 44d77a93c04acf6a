namespace Ironwheel.Game.Equipment;

/// <summary>A wearer that hands out its parts to the equipment put on it.</summary>
public interface IComponentProvider
{
    T? GetComponent<T>() where T : class;

    bool TryGetComponent<T>(out T component) where T : class;
}
