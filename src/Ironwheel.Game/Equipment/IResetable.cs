namespace Ironwheel.Game.Equipment;

/// <summary>A piece that can be put back to its first state before it is reused.</summary>
public interface IResetable
{
    void Reset();
}
