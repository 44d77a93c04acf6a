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
