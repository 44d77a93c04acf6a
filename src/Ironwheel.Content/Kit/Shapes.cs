using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Content.Kit;

/// <summary>Small builders of the shapes that robots, weapons and traps are made of.</summary>
public static class Shapes
{
    /// <summary>A shown shape without a collider: its scale is its size.</summary>
    public static SceneObject Part(Transform? parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size, Color color,
        Vector3 eulerDegrees = default)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalRotation = MathUtil.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }

    /// <summary>A shape that glows in its own colour (lights, hot metal, muzzles).</summary>
    public static SceneObject Glow(Transform parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size, Color color,
        Vector3 eulerDegrees = default)
    {
        var part = Part(parent, name, mesh, localPosition, size, color, eulerDegrees);
        var material = part.GetComponent<MeshRenderer>()!.Material;
        material.Emission = color;
        material.Unlit = true;
        return part;
    }

    /// <summary>An empty object that other parts hang from (a pivot, a mount, a ray origin).</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition, Vector3 eulerDegrees = default)
    {
        var pivot = new SceneObject(name, parent);
        pivot.Transform.LocalPosition = localPosition;
        pivot.Transform.LocalRotation = MathUtil.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        return pivot.Transform;
    }

    /// <summary>A box that collides and shows: its scale is its size.</summary>
    public static SceneObject Block(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color, Vector3 eulerDegrees = default)
    {
        var block = Part(parent, name, PrimitiveMesh.Box, localPosition, size, color, eulerDegrees);
        block.AddComponent<BoxCollider>();
        return block;
    }

    /// <summary>
    /// A shape riding on a scaled part (a spike on a plate): <paramref name="offset"/> and <paramref name="size"/> are in
    /// metres as if the part were not scaled, and the rotation turns by quarter turns, so the shape keeps its own
    /// proportions and flies off with the part.
    /// </summary>
    public static SceneObject Attach(Transform scaledPart, string name, PrimitiveMesh mesh, Vector3 offset, Vector3 size, Color color,
        Vector3 eulerDegrees = default)
    {
        var p = scaledPart.LocalScale;
        var r = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z));
        // the shape's size along the part's axes, divided out of the part's scale, turned back into the shape's axes
        var along = new Vector3(
            MathF.Abs(r.M11) * size.X + MathF.Abs(r.M21) * size.Y + MathF.Abs(r.M31) * size.Z,
            MathF.Abs(r.M12) * size.X + MathF.Abs(r.M22) * size.Y + MathF.Abs(r.M32) * size.Z,
            MathF.Abs(r.M13) * size.X + MathF.Abs(r.M23) * size.Y + MathF.Abs(r.M33) * size.Z) / p;
        var local = new Vector3(
            MathF.Abs(r.M11) * along.X + MathF.Abs(r.M12) * along.Y + MathF.Abs(r.M13) * along.Z,
            MathF.Abs(r.M21) * along.X + MathF.Abs(r.M22) * along.Y + MathF.Abs(r.M23) * along.Z,
            MathF.Abs(r.M31) * along.X + MathF.Abs(r.M32) * along.Y + MathF.Abs(r.M33) * along.Z);
        return Part(scaledPart, name, mesh, offset / p, local, color, eulerDegrees);
    }

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
