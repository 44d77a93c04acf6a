namespace Ironwheel.Platform;

/// <summary>How a particle system's particles are drawn.</summary>
public enum ParticleLook
{
    /// <summary>Soft round puffs that cover what is behind them by their alpha: smoke, dust.</summary>
    Soft,

    /// <summary>Soft round glows that add their light: fire, sparks, flashes.</summary>
    Glow,

    /// <summary>Small solid cubes lit by nothing: debris, shards.</summary>
    Solid,
}
