namespace Ironwheel.Platform;

/// <summary>
/// Built-in shapes, centred on the object and one unit across: a 1×1×1 box; a sphere of diameter 1; a
/// cylinder and a capsule of diameter 1 along Y (height 1 and 2); a 1×1 plane on XZ facing up; a wedge
/// (ramp) 1×1×1 rising from its −Z edge to the top of its +Z edge; a torus around Y (outer diameter 1,
/// tube 0.3) and a disc of diameter 1 and thickness 0.1 — for saws and wheels.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Wedge,
    Torus,
    Disc,
    /// <summary>The renderer's <see cref="MeshRenderer.CustomMesh"/>.</summary>
    Custom,
}
