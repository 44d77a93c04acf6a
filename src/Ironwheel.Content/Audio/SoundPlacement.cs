using Ironwheel.Platform;

namespace Ironwheel.Content.Audio;

/// <summary>
/// How far the match's sounds carry. The follow camera rides about 7 m behind the player, so the player's own
/// sounds stay at full loudness; a rival is heard fading from a few car lengths away, gone past 70 m (about a
/// third of a straight); a blast carries twice as far. The player's engine is only half placed: it always
/// sounds in front, swinging a little as the camera turns.
/// </summary>
public static class SoundPlacement
{
    public const float NearMetres = 8f;
    public const float FarMetres = 70f;
    public const float BlastNearMetres = 15f;
    public const float BlastFarMetres = 140f;
    public const float EngineNearMetres = 6f;
    public const float EngineFarMetres = 60f;
    public const float PlayerEngineNearMetres = 14f;
    public const float PlayerEngineBlend = 0.5f;

    /// <summary>Places <paramref name="source"/> in the world with the given distances.</summary>
    public static AudioSource Placed(AudioSource source, float near = NearMetres, float far = FarMetres, float blend = 1f)
    {
        source.SpatialBlend = blend;
        source.MinDistance = near;
        source.MaxDistance = far;
        return source;
    }
}
