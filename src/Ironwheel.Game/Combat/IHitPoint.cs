namespace Ironwheel.Game.Combat;

/// <summary>Hit points with a maximum; every write is announced.</summary>
public interface IHitPoint
{
    event Action<IHitPoint> OnChangeHitPoint;

    float Value { get; set; }

    float MaxHitPointValue { get; set; }
}
