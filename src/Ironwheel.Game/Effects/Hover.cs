using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>An idle float: the object drifts in a slow figure around (0, 1) and rocks gently about a half-turned heading.</summary>
public class Hover : Component
{
    protected override void OnFrame()
    {
        float t = (float)Time.RealTimeSinceStartup;
        float step = Math.Clamp(Time.DeltaTime, 0f, 1f);
        var angles = new Vector3(10f * MathF.Cos(t), 10f * MathF.Sin(2f * t) + 180f, 10f * MathF.Sin(2f * t));
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, MathUtil.Euler(angles.X, angles.Y, angles.Z), step);
        var position = Transform.LocalPosition;
        var target = new Vector3(MathF.Cos(2f * t), MathF.Sin(2f * t) + 1f, position.Z);
        Transform.LocalPosition = Vector3.Lerp(position, target, step);
    }
}
