/*
 * Supplies the box form of a collider, either from a given size or fitted to the object's mesh on
 * creation. Setting Size rebuilds the shapes through the base class, which calls BuildShapes with
 * the pose in the body and the world scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironwheel.Platform;

/// <summary>A box of <see cref="Size"/> (object space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeSet = true;
            Rebuild();
        }
    }

    /// <summary>A box added to an object that shows a mesh, with no size given, wraps that mesh.</summary>
    protected override void OnCreate()
    {
        if (ShapeSet) return;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var mesh = renderer.Mesh == PrimitiveMesh.Custom ? renderer.CustomMesh : PrimitiveMeshes.Get(renderer.Mesh);
        if (mesh == null || mesh.Positions.Length == 0) return;
        var min = mesh.Positions[0];
        var max = min;
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Written to the field, not the property, and before the centre, whose setter rebuilds
        // with this size. The floor keeps a flat mesh from giving a box without thickness.
        size = Vector3.Max(max - min, new Vector3(0.001f));
        base.Center = (min + max) * 0.5f;
        // The Center setter has just marked the shape as given; a measured fit does not count as
        // that.
        ShapeSet = false;
    }

    internal override Bounds LocalBounds => new(Center - size * 0.5f, Center + size * 0.5f);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var size = Vector3.Max(Abs(Size * scale), new Vector3(0.001f));
        into.Add(Place(new ColliderBoxShape(this, size.X, size.Y, size.Z), Center, position, rotation, scale, Quaternion.Identity));
        // Place has already stored the box's centre and turn in the body; the half size completes
        // them for the quick ray test.
        IsBox = true;
        BoxHalfSize = size * 0.5f;
    }
}
