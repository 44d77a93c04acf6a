using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and its place in the hierarchy.
/// The world is left-handed: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Every local change takes a fresh stamp from one rising count, so the highest stamp up the parent chain
    // changes whenever anything that places this transform does; the world position and rotation are kept
    // until then. The count only ever rises (a restart of it could make an old stamp look current).
    private static long changeCount;
    private long stamp;
    private long positionStamp = -1;
    private long rotationStamp = -1;
    private long matrixStamp = -1;
    private Matrix4x4 cachedMatrix;
    private Vector3 cachedPosition;
    private Quaternion cachedRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set
        {
            localRotation = MathUtil.Euler(value);
            Touch();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return localPosition;
            long chain = ChainStamp;
            if (chain != positionStamp)
            {
                cachedPosition = Parent.TransformPoint(localPosition);
                positionStamp = chain;
            }
            return cachedPosition;
        }
        set
        {
            localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            Touch();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            long chain = ChainStamp;
            if (chain != rotationStamp)
            {
                cachedRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                rotationStamp = chain;
            }
            return cachedRotation;
        }
        set
        {
            localRotation = Parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            Touch();
        }
    }

    /// <summary>The highest change stamp from here up to the root.</summary>
    private long ChainStamp
    {
        get
        {
            long highest = stamp;
            for (var p = Parent; p != null; p = p.Parent)
                if (p.stamp > highest) highest = p.stamp;
            return highest;
        }
    }

    /// <summary>Changes whenever this transform or one up its chain changes (a cheap test for "moved since").</summary>
    internal long ChangeStamp => ChainStamp;

    /// <summary>The stamp of this transform's own last local change (not its parents').</summary>
    internal long OwnStamp => stamp;

    private void Touch() => stamp = ++changeCount;

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The scale in the world, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local-to-world matrix (row vectors: p' = p · M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            long chain = ChainStamp;
            if (chain != matrixStamp)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                cachedMatrix = Parent == null ? local : local * Parent.LocalToWorld;
                matrixStamp = chain;
            }
            return cachedMatrix;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        localRotation = Quaternion.Normalize(localRotation * MathUtil.Euler(eulerDegrees));
        Touch();
    }

    /// <summary>Turns by degrees about an axis given in world space.</summary>
    public void RotateAround(Vector3 axis, float degrees) =>
        Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad) * Rotation);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene's root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                Log.Error($"Cannot make '{SceneObject.Name}' a child of its own descendant '{parent!.SceneObject.Name}'.");
                return;
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null) Parent.children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);

        Parent = parent;
        Touch();
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.SceneObject.Scene != SceneObject.Scene) SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                localScale = new Vector3(
                    ps.X != 0 ? worldScale.X / ps.X : worldScale.X,
                    ps.Y != 0 ? worldScale.Y / ps.Y : worldScale.Y,
                    ps.Z != 0 ? worldScale.Z / ps.Z : worldScale.Z);
            }
            else
            {
                localScale = worldScale;
            }
            Touch();
        }

        SceneObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    public int GetSiblingIndex()
    {
        if (Parent != null) return Parent.children.IndexOf(this);
        return SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        if (list == null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this object to the end of its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        // walked name by name without splitting: animators look their tracks up on every change of state
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
            Touch();
        }
    }
}
