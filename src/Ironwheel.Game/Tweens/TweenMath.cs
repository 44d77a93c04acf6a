using System.Numerics;

namespace Ironwheel.Game.Tweens;

/// <summary>Interpolations shared by the tweeners.</summary>
internal static class TweenMath
{
    /// <summary>
    /// Turns the direction at a constant angular rate from a's to b's while the length changes linearly;
    /// t is clamped to 0..1. Vectors without a direction fall back to a straight line.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f) return Vector3.Lerp(a, b, t);

        var dirA = a / lengthA;
        var dirB = b / lengthB;
        float dot = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        // The angle from both sine and cosine stays exact for nearly parallel directions.
        float angle = MathF.Atan2(Vector3.Cross(dirA, dirB).Length(), dot);
        if (angle < 1e-5f) return Vector3.Lerp(a, b, t);

        Vector3 across;
        if (MathF.PI - angle < 1e-5f)
        {
            // Opposite directions: any perpendicular is as good as another.
            across = Vector3.Cross(dirA, MathF.Abs(dirA.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            across = Vector3.Normalize(across);
        }
        else
        {
            across = Vector3.Normalize(dirB - dirA * dot);
        }
        float turned = angle * t;
        var direction = dirA * MathF.Cos(turned) + across * MathF.Sin(turned);
        return direction * (lengthA + (lengthB - lengthA) * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
