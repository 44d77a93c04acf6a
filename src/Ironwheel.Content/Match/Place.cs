namespace Ironwheel.Content.Match;

/// <summary>Where the player is, for the music that plays there.</summary>
public enum Place
{
    Menu,
    Garage,
    Race,
    Survival,

    /// <summary>The frozen harbour's race.</summary>
    Harbour,
}
