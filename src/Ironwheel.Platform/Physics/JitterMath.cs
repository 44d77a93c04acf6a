using System.Numerics;
using Jitter2.LinearMath;

namespace Ironwheel.Platform;

/// <summary>Conversions between our math types and the physics library's; they never leave Platform.</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNum(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNum(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
