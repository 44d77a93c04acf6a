using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironwheel.Platform;

/// <summary>
/// Makes its object move under forces, gravity and contacts. The colliders on the object and below it (down to
/// the next rigid body) are its shapes. The object's origin is the body's centre of mass, so put the colliders
/// above it for a low, stable car.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private FrozenAxes frozen;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    [NonSerialized]
    internal readonly List<Collider> Colliders = new();

    [field: NonSerialized]
    internal Jitter2.Dynamics.RigidBody? Body { get; set; }

    /// <summary>The simulated body kept while the component is switched off, put back when it is switched on.</summary>
    [field: NonSerialized]
    internal Jitter2.Dynamics.RigidBody? KeptBody { get; set; }

    [field: NonSerialized]
    internal Vector3 SyncedPosition { get; set; }

    [field: NonSerialized]
    internal Quaternion SyncedRotation { get; set; }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Warning($"Rigid body on '{Name}': mass {value} is not a positive number; kept {mass}.");
                return;
            }
            mass = value;
            if (Body != null) PhysicsWorld.Current.UpdateMass(this);
        }
    }

    /// <summary>A kinematic body is moved by its transform only and pushes dynamic bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body != null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>World axes along which the body does not move or about which it does not turn.</summary>
    public FrozenAxes FrozenAxes
    {
        get => frozen;
        set
        {
            frozen = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Share of the linear velocity lost per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Clamp(value, 0f, 50f);
            ApplyDamping();
        }
    }

    /// <summary>Share of the angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Clamp(value, 0f, 50f);
            ApplyDamping();
        }
    }

    public Vector3 Velocity
    {
        get => Body != null ? JitterMath.ToNum(Body.Velocity) : pendingVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body != null) Body.Velocity = JitterMath.ToJ(value);
            else pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? JitterMath.ToNum(Body.AngularVelocity) : pendingAngularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body != null) Body.AngularVelocity = JitterMath.ToJ(value);
            else pendingAngularVelocity = value;
        }
    }

    public Vector3 Position => Body != null ? JitterMath.ToNum(Body.Position) : Transform.Position;

    public Quaternion Rotation => Body != null ? JitterMath.ToNum(Body.Orientation) : Transform.Rotation;

    /// <summary>Pushes the body. A force acts over one fixed step and changes the velocity at once, so that
    /// what a physics-step hook applies shows in the very step that follows.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                Body.Velocity += JitterMath.ToJ(force * (Time.FixedDeltaTime / mass));
                break;
            case ForceMode.Acceleration:
                Body.Velocity += JitterMath.ToJ(force * Time.FixedDeltaTime);
                break;
            case ForceMode.Impulse:
                Body.Velocity += JitterMath.ToJ(force / mass);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity += JitterMath.ToJ(force);
                break;
        }
    }

    /// <summary>A force at a world point: it pushes and, off the centre, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        var f = JitterMath.ToJ(force);
        var p = JitterMath.ToJ(position);
        switch (mode)
        {
            case ForceMode.Force:
                f *= Time.FixedDeltaTime;
                Body.ApplyImpulse(f, p);
                break;
            case ForceMode.Acceleration:
                f *= mass * Time.FixedDeltaTime;
                Body.ApplyImpulse(f, p);
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(f, p);
                break;
            case ForceMode.VelocityChange:
                f *= mass;
                Body.ApplyImpulse(f, p);
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A torque about world axes (as acceleration or velocity change: radians per second², per second).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic || !IsFinite(torque)) return;
        var t = JitterMath.ToJ(torque);
        switch (mode)
        {
            case ForceMode.Force:
                Body.AngularVelocity += JVector.Transform(t * Time.FixedDeltaTime, Body.Data.InverseInertiaWorld);
                break;
            case ForceMode.Acceleration:
                Body.AngularVelocity += t * Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                Body.AngularVelocity += JVector.Transform(t, Body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity += t;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var v = Velocity;
        var w = AngularVelocity;
        return v + Vector3.Cross(w, worldPoint - Position);
    }

    /// <summary>Puts the body at a pose at once, as if it had always stood there (velocities kept).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Body != null) PhysicsWorld.Current.SyncBody(this, force: true);
    }

    /// <summary>Switched off, makes its simulated body now, so that switching it on in the middle of a match makes none.</summary>
    public void BuildBodyAhead()
    {
        if (!Enabled || !SceneObject.ActiveInHierarchy) PhysicsWorld.Current.KeepBodyAhead(this);
    }

    protected override void OnEnable() => PhysicsWorld.Current.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.Current.RemoveBody(this);

    protected override void OnDestroy() => PhysicsWorld.Existing?.ForgetBody(this);

    internal void ApplySettings()
    {
        if (Body == null) return;
        Body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = useGravity;
        Body.AllowedMotion = ToMotionAxes(frozen);
        ApplyDamping();
        Body.Velocity = JitterMath.ToJ(pendingVelocity);
        Body.AngularVelocity = JitterMath.ToJ(pendingAngularVelocity);
    }

    internal void KeepVelocities()
    {
        if (Body == null) return;
        pendingVelocity = JitterMath.ToNum(Body.Velocity);
        pendingAngularVelocity = JitterMath.ToNum(Body.AngularVelocity);
    }

    private void ApplyDamping()
    {
        if (Body == null) return;
        float dt = Time.FixedDeltaTime;
        Body.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    private static MotionAxes ToMotionAxes(FrozenAxes f)
    {
        var axes = MotionAxes.All;
        if ((f & FrozenAxes.PositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((f & FrozenAxes.PositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((f & FrozenAxes.PositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((f & FrozenAxes.RotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((f & FrozenAxes.RotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((f & FrozenAxes.RotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
