namespace Ironwheel.Game.Combat;

/// <summary>What a blow does besides its damage.</summary>
public enum weaponEffect
{
    none = 0,
    isFire = 1,
}
