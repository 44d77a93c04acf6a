using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Marks a copy that belongs to a <see cref="TemplatePool"/> and keeps what its reuse puts back: the built
/// local pose of each of its transforms, its rigid bodies and its <see cref="IPooledReset"/> components.
/// </summary>
public sealed class PooledObject : Component
{
    [NonSerialized]
    private TemplatePool? pool;

    private Transform[] transforms = Array.Empty<Transform>();
    private Vector3[] positions = Array.Empty<Vector3>();
    private Quaternion[] rotations = Array.Empty<Quaternion>();
    private Vector3[] scales = Array.Empty<Vector3>();
    private RigidBody[] bodies = Array.Empty<RigidBody>();
    private IPooledReset[] resets = Array.Empty<IPooledReset>();

    public TemplatePool? Pool => pool;

    /// <summary>True while the copy waits in its pool.</summary>
    public bool IsIdle { get; private set; }

    /// <summary>
    /// Takes <paramref name="target"/> out of play: back to its pool when it came from one, destroyed
    /// otherwise. Releasing a copy that already waits in its pool does nothing.
    /// </summary>
    public static void Release(SceneObject target)
    {
        var member = target.GetComponent<PooledObject>();
        if (member?.pool == null)
        {
            SceneObject.Destroy(target);
            return;
        }
        member.GoIdle();
    }

    internal void Bind(TemplatePool owner)
    {
        pool = owner;
        var found = new List<Transform>();
        Collect(Transform, found);
        transforms = found.ToArray();
        positions = new Vector3[transforms.Length];
        rotations = new Quaternion[transforms.Length];
        scales = new Vector3[transforms.Length];
        for (int i = 0; i < transforms.Length; i++)
        {
            positions[i] = transforms[i].LocalPosition;
            rotations[i] = transforms[i].LocalRotation;
            scales[i] = transforms[i].LocalScale;
        }
        bodies = SceneObject.GetComponentsInChildren<RigidBody>(includeInactive: true);
        resets = SceneObject.GetComponentsInChildren<IPooledReset>(includeInactive: true);
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var child in t.Children) Collect(child, into);
    }

    internal void GoIdle()
    {
        if (IsIdle || !SceneObject.IsAlive) return;
        IsIdle = true;
        SceneObject.SetActive(false);
        if (Transform.Parent != null) Transform.SetParent(null);
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].Velocity = Vector3.Zero;
            bodies[i].AngularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < resets.Length; i++) resets[i].ResetForReuse();
        pool!.Return(this);
    }

    internal void Revive(Transform? parent)
    {
        if (parent != Transform.Parent) Transform.SetParent(parent, keepWorldPosition: false);
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i].LocalPosition = positions[i];
            transforms[i].LocalRotation = rotations[i];
            transforms[i].LocalScale = scales[i];
        }
        IsIdle = false;
        SceneObject.SetActive(true);
    }
}
