using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Where a placed sound is heard from: its loudness by distance and its side from the listener's view.
/// Loudness is full up to the near distance, then falls as near ÷ distance (a sound twice as far is 6 dB
/// quieter) and fades to nothing over the last fifth before the far distance. The side is the sound's
/// direction along the listener's right; a sound right beside the ears is centred, since at that range both
/// ears hear it.
/// </summary>
public static class AudioPlacement
{
    /// <summary>How far a sound may swing to one side: the far ear still hears a little, as it would.</summary>
    public const float MaxPan = 0.85f;

    /// <summary>Within this distance in metres a sound is heard from the middle.</summary>
    public const float CentreRadius = 0.5f;

    /// <summary>Loudness (0–1) of a sound at <paramref name="distance"/>.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        minDistance = Math.Max(0.01f, minDistance);
        maxDistance = Math.Max(minDistance, maxDistance);
        if (!(distance > minDistance)) return 1f;
        if (distance >= maxDistance) return 0f;
        float gain = minDistance / distance;
        float fadeFrom = maxDistance - 0.2f * (maxDistance - minDistance);
        if (distance > fadeFrom) gain *= (maxDistance - distance) / (maxDistance - fadeFrom);
        return gain;
    }

    /// <summary>Loudness and side (−1 left … 1 right) of a sound at <paramref name="source"/>, blended with
    /// the unplaced sound (loudness 1, centred) by <paramref name="blend"/>.</summary>
    public static void Place(Vector3 ears, Vector3 right, Vector3 source, float minDistance, float maxDistance, float blend,
        out float gain, out float pan)
    {
        gain = 1f;
        pan = 0f;
        if (blend <= 0f) return;
        var to = source - ears;
        float distance = to.Length();
        float placedGain = Attenuation(distance, minDistance, maxDistance);
        float placedPan = 0f;
        if (distance > 1e-4f)
        {
            float side = Vector3.Dot(to / distance, right);
            float near = Math.Clamp(distance / CentreRadius, 0f, 1f);
            placedPan = Math.Clamp(side, -1f, 1f) * MaxPan * near;
        }
        gain = 1f + (placedGain - 1f) * blend;
        pan = placedPan * blend;
    }

    /// <summary>Left and right gains for a side: both 1 in the middle; toward one side the far channel falls
    /// along a quarter cosine while the near one stays at 1, so a sound keeps its loudness as it moves.</summary>
    public static void Gains(float pan, out float left, out float right)
    {
        pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        float far = MathF.Cos(MathF.Abs(pan) * MathF.PI / 2f);
        left = pan > 0f ? far : 1f;
        right = pan < 0f ? far : 1f;
    }
}
