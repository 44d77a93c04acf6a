/*
 * Checks the arithmetic and hierarchy rules of Transform: Euler angles, looking at a point,
 * reparenting, and world poses that follow their parents. The tests build small hierarchies
 * straight away, without opening a scene, and compare vectors through Near. For the pose that is
 * kept between reads, FullMatrix works out the expected position from the local values up the
 * chain, independently of the world position under test.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly TestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Compares by distance, because float rotations rarely come out exact. A NaN fails too, since
    /// any comparison with it is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward is +Z at rest. A yaw of 90 turns it to +X, and a negative pitch raises it to +Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 5)]
    [InlineData(45, 270, 180)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.ToEuler(q);
        Assert.All(new[] { back.X, back.Y, back.Z }, v => Assert.InRange(v, 0f, 360f));
        var again = MathUtil.Euler(back);
        // Compares rotations and not angles, as different angle triples can describe the same
        // turn. Abs is needed because q and -q are the same rotation, with a dot product of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(4, 5, 1));
        // From (1,1,1) to (4,5,1) is (3,4,0), of length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Transform.Forward);
        // Forward alone leaves the roll open; this rules out an object that looks the right way
        // but hangs upside down.
        Assert.True(o.Transform.Up.Y > 0);
    }

    [Fact]
    public void Reparenting_keeps_or_takes_the_world_position_as_asked()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("Kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        kept.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 3), kept.Transform.Position);
        // Under a parent scaled by 2 the world scale stays 1 only if the local scale is halved, so
        // keeping the pose covers scale as well as position.
        Near(Vector3.One, kept.Transform.LossyScale);

        var moved = new SceneObject("Moved");
        moved.Transform.Position = new Vector3(0, 0, 1);
        moved.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        Near(new Vector3(0, 0, 1), moved.Transform.LocalPosition);
        // Local (0,0,1) becomes (0,0,2), then (2,0,0), and the parent's x of 10 brings it to 12.
        Near(new Vector3(12, 0, 0), moved.Transform.Position); // scaled by 2 and turned to +X

        moved.Transform.SetAsFirstSibling();
        Assert.Equal(0, moved.Transform.GetSiblingIndex());
        moved.Transform.SetAsLastSibling();
        Assert.Same(moved.Transform, parent.Transform.GetChild(parent.Transform.ChildCount - 1));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        // Accepting this would close a loop, and walks up the parents, such as the one in
        // FullMatrix, would not end. The move is refused with a logged error and A stays a root.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Contains(t.Errors, e => e.Contains("own descendant"));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_back_enables()
    {
        var off = new SceneObject("Off");
        off.SetActive(false);
        var o = new SceneObject("O");
        var q = o.AddComponent<QuietRecorder>();
        o.Transform.SetParent(off.Transform);
        // The object's own active flag is not touched; what counts is whether the whole chain
        // above it is active.
        Assert.False(q.IsActiveAndEnabled);
        o.Transform.SetParent(null);
        Assert.True(q.IsActiveAndEnabled);
    }

    // the world pose of a child is kept between reads; every way of moving something up its chain must show
    [Theory]
    [InlineData("grandparent moved")]
    [InlineData("grandparent turned")]
    [InlineData("grandparent scaled")]
    [InlineData("parent moved locally")]
    [InlineData("parent turned by Rotate")]
    [InlineData("child moved in the world")]
    [InlineData("parent changed")]
    [InlineData("parent dropped")]
    public void A_child_reads_its_new_world_pose_after_anything_above_it_moves(string change)
    {
        var top = new SceneObject("Top");
        var mid = new SceneObject("Mid", top.Transform);
        var leaf = new SceneObject("Leaf", mid.Transform);
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(0, 50, 0);
        top.Transform.Position = new Vector3(1, 2, 3);
        mid.Transform.LocalPosition = new Vector3(0, 0, 2);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // read once so the pose is kept
        Near(new Vector3(2, 2, 5), leaf.Transform.Position);
        _ = leaf.Transform.Rotation;
        // There is no default branch, so a misspelt name in the test data would move nothing and
        // the case would pass without testing anything.
        switch (change)
        {
            case "grandparent moved": top.Transform.Position = new Vector3(10, 0, 0); break;
            case "grandparent turned": top.Transform.Rotation = MathUtil.Euler(0, 90, 0); break;
            case "grandparent scaled": top.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "parent moved locally": mid.Transform.LocalPosition = new Vector3(0, 5, 0); break;
            case "parent turned by Rotate": mid.Transform.Rotate(new Vector3(0, 90, 0)); break;
            case "child moved in the world": leaf.Transform.Position = new Vector3(7, 7, 7); break;
            // With keepWorldPosition off the local offset (1,0,0) stays, so the leaf must now read
            // (1,50,0) below Other, and (1,0,0) once it has no parent.
            case "parent changed": leaf.Transform.SetParent(other.Transform, keepWorldPosition: false); break;
            case "parent dropped": leaf.Transform.SetParent(null, keepWorldPosition: false); break;
        }
        var expected = Vector3.Transform(leaf.Transform.LocalPosition, FullMatrix(leaf.Transform.Parent));
        Near(expected, leaf.Transform.Position);
        // Parent times local applies the local turn first. Without a parent the local rotation is
        // already the world rotation.
        var expectedRotation = leaf.Transform.Parent == null ? leaf.Transform.LocalRotation : Quaternion.Normalize(leaf.Transform.Parent.Rotation * leaf.Transform.LocalRotation);
        Near(Vector3.Transform(Vector3.UnitZ, expectedRotation), leaf.Transform.Forward);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so each parent's matrix goes on the
    /// right, and scale comes before rotation and translation. A null transform gives the identity,
    /// which is right for a root.
    /// </summary>
    private static Matrix4x4 FullMatrix(Transform? t)
    {
        var m = Matrix4x4.Identity;
        for (; t != null; t = t.Parent)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return m;
    }
}
