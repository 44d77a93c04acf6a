using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Hands out places for newly made robots: the survival arena's spawn points and the race's start slots
/// both derive from it.
/// </summary>
public abstract class PlaceManager : Component
{
    /// <summary>Whether a further robot can be placed now.</summary>
    public abstract bool HasSpace();

    /// <summary>Moves and turns the given transform onto the next place.</summary>
    public abstract void SetPlace(Transform target);
}
