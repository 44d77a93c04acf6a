namespace Ironwheel.Content.Weapons;

/// <summary>How a weapon strikes, which decides its model, its animation and its sound.</summary>
public enum WeaponKind
{
    Blade,
    Saw,
    TwinSaw,
    Hammer,
    Mace,
    Ram,
    Gun,
    Flame,
    Cannon,
}
