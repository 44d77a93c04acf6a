using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironwheel.Platform;

/// <summary>
/// Base of the colliders attached to scene objects. A collider belongs to the nearest enabled rigid body on
/// its object or above it and moves with it; without one it stands still where its object stands (and
/// follows the object when the object is moved). Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    private bool isTrigger;

    static Collider() => StaticState.Register(() => nextId = 0);

    /// <summary>A trigger reports entering and leaving, and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    private Vector3 center;

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeSet = true;
            Rebuild();
        }
    }

    /// <summary>The shape was given in code or scene data (a box added bare fits itself to its object's mesh).</summary>
    protected bool ShapeSet { get; set; }

    /// <summary>Sliding friction against other colliders (0 ice … 1 rubber).</summary>
    public float Friction = 0.5f;

    /// <summary>How well a car's tyres hold on this surface, as a share of their grip (1 road … about 0.3 ice).</summary>
    public float TyreGrip = 1f;

    /// <summary>How much dust a rolling tyre throws up from this surface (0 asphalt, concrete, ice … 1 loose sand).</summary>
    public float Dust;

    /// <summary>How much of the impact speed comes back (0 none … 1 all).</summary>
    public float Bounciness;

    [NonSerialized]
    internal int Id = Interlocked.Increment(ref nextId);

    [NonSerialized]
    internal readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>Shapes kept while out of the physics, for a rigid body and for standing still: a pooled object
    /// switched off and on again puts the very same shapes back instead of building new ones.</summary>
    [NonSerialized]
    internal KeptShapes? KeptOnBody;

    [NonSerialized]
    internal KeptShapes? KeptStill;

    /// <summary>What the shapes in the physics were built from: the pose in the body, the world scale, the version.</summary>
    [field: NonSerialized]
    internal Vector3 BuiltPosition { get; private set; }

    [field: NonSerialized]
    internal Quaternion BuiltRotation { get; private set; }

    [field: NonSerialized]
    internal Vector3 BuiltScale { get; private set; }

    [field: NonSerialized]
    internal int BuiltVersion { get; private set; }

    internal void NoteBuilt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        BuiltPosition = position;
        BuiltRotation = rotation;
        BuiltScale = scale;
        BuiltVersion = ShapeVersion;
    }

    /// <summary>The collider's object or one above it is being destroyed: nothing of it is worth keeping.</summary>
    internal bool GoingAway
    {
        get
        {
            if (DestroyRequested || IsDestroyed) return true;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.DestroyRequested || t.SceneObject.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>Counts the changes of shape (size, centre, radius, mesh ...), in the physics or out of it.</summary>
    [field: NonSerialized]
    internal int ShapeVersion { get; private set; }

    /// <summary>Whether the shapes may be kept while out of the physics (a mesh is read anew each time).</summary>
    internal virtual bool KeepsShapes => true;

    /// <summary>The body that carries the shapes: a rigid body's, or the collider's own static one.</summary>
    [field: NonSerialized]
    internal Jitter2.Dynamics.RigidBody? Body { get; set; }

    /// <summary>Set when the collider stands on its own static body.</summary>
    [field: NonSerialized]
    internal bool OwnsBody { get; set; }

    [field: NonSerialized]
    internal Vector3 SyncedPosition { get; set; }

    [field: NonSerialized]
    internal Quaternion SyncedRotation { get; set; }

    /// <summary>The transform's change stamp when a still collider was last placed.</summary>
    [field: NonSerialized]
    internal long SyncedStamp { get; set; }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    [field: NonSerialized]
    public RigidBody? AttachedRigidBody { get; internal set; }

    public bool IsRegistered => Body != null;

    /// <summary>The world box around the collider's shapes (its object's position when not registered).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Transform.Position);
            var box = Shapes[0].WorldBoundingBox;
            var min = JitterMath.ToNum(box.Min);
            var max = JitterMath.ToNum(box.Max);
            for (int i = 1; i < Shapes.Count; i++)
            {
                box = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, JitterMath.ToNum(box.Min));
                max = Vector3.Max(max, JitterMath.ToNum(box.Max));
            }
            return new Bounds(min, max);
        }
    }

    /// <summary>A change of shape while in the physics takes effect at once.</summary>
    protected void Rebuild()
    {
        ShapeVersion++;
        if (Body == null) return;
        var world = PhysicsWorld.Current;
        world.RemoveCollider(this);
        world.AddCollider(this);
    }

    protected override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.Current.RemoveCollider(this);

    protected override void OnDestroy() => PhysicsWorld.Existing?.ForgetStillBody(this);

    /// <summary>
    /// Builds the shapes in the body's space: <paramref name="position"/> and <paramref name="rotation"/> place the
    /// collider's object in the body, <paramref name="scale"/> is the object's world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Local bounds of the collider in its object's space (before scale), for mass and inertia.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>Set by a box: its half size and pose within the body, for the quick ray test.</summary>
    [field: NonSerialized]
    internal bool IsBox { get; set; }

    [field: NonSerialized]
    internal Vector3 BoxHalfSize { get; set; }

    [field: NonSerialized]
    internal Vector3 BoxCenterInBody { get; set; }

    [field: NonSerialized]
    internal Quaternion BoxRotationInBody { get; set; } = Quaternion.Identity;

    /// <summary>For a box that stands still: its world centre and the turn from world into the box, kept from
    /// the last time it moved.</summary>
    [field: NonSerialized]
    internal Vector3 StillBoxCenter { get; set; }

    [field: NonSerialized]
    internal Quaternion StillBoxInverse { get; set; } = Quaternion.Identity;

    internal void UpdateStillBox(Vector3 position, Quaternion rotation)
    {
        StillBoxCenter = position + Vector3.Transform(BoxCenterInBody, rotation);
        StillBoxInverse = Quaternion.Conjugate(Quaternion.Normalize(rotation * BoxRotationInBody));
    }

    /// <summary>Places a primitive shape at the collider's centre within the body.</summary>
    protected RigidBodyShape Place(RigidBodyShape shape, Vector3 center, Vector3 position, Quaternion rotation, Vector3 scale, Quaternion shapeRotation)
    {
        var offset = position + Vector3.Transform(center * scale, rotation);
        var turn = Quaternion.Normalize(rotation * shapeRotation);
        BoxCenterInBody = offset;
        BoxRotationInBody = turn;
        bool identityTurn = MathF.Abs(turn.W) > 0.999999f;
        if (offset.LengthSquared() < 1e-12f && identityTurn) return shape;
        var matrix = identityTurn ? JMatrix.Identity : JMatrix.CreateFromQuaternion(JitterMath.ToJ(turn));
        return new ColliderTransformedShape(this, shape, JitterMath.ToJ(offset), matrix);
    }

    protected static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    internal static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
