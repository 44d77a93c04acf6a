using System.Numerics;

namespace Ironwheel.Desktop;

/// <summary>A camera's view as a pyramid cut by the near and far planes; spheres wholly outside it are not drawn.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 eye, right, up, forward;
    private readonly float near, far, tanX, tanY, secX, secY;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        this.right = Vector3.Normalize(Vector3.Cross(up, this.forward));
        this.up = Vector3.Cross(this.forward, this.right);
        this.near = near;
        this.far = far;
        tanY = MathF.Tan(fovYDegrees * MathF.PI / 360f);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1 + tanX * tanX);
        secY = MathF.Sqrt(1 + tanY * tanY);
    }

    public Vector3 Eye => eye;

    /// <summary>
    /// True when some of the box from <paramref name="min"/> to <paramref name="max"/> (world axes) may be seen: tighter
    /// than a sphere round a long stretch of track, whose sphere reaches far to its sides.
    /// </summary>
    public bool SeesBox(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var d = centre - eye;
        // each side of the pyramid as a plane through the eye: the box is out when all of it lies beyond one of them
        if (Beyond(d, half, -forward, -near) || Beyond(d, half, forward, far)) return false;
        if (Beyond(d, half, Vector3.Normalize(right - forward * tanX), 0) || Beyond(d, half, Vector3.Normalize(-right - forward * tanX), 0)) return false;
        return !Beyond(d, half, Vector3.Normalize(up - forward * tanY), 0) && !Beyond(d, half, Vector3.Normalize(-up - forward * tanY), 0);
    }

    /// <summary>Whether the whole box (centre <paramref name="d"/> from the eye) lies on the far side of the plane n·p = offset, n pointing out of the view.</summary>
    private static bool Beyond(Vector3 d, Vector3 half, Vector3 n, float offset) =>
        Vector3.Dot(d, n) - (MathF.Abs(n.X) * half.X + MathF.Abs(n.Y) * half.Y + MathF.Abs(n.Z) * half.Z) > offset;

    /// <summary>True when some of the sphere may be seen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = Vector3.Dot(d, right);
        if (MathF.Abs(x) - z * tanX > radius * secX) return false;
        float y = Vector3.Dot(d, up);
        return MathF.Abs(y) - z * tanY <= radius * secY;
    }
}
