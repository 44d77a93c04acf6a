using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// One wheel of a car: a ray from the object's position down the car's up axis finds the ground; the spring and
/// damper of the suspension carry the car and the tyre grips along and across its rolling direction. The car
/// controller drives it each physics step; <see cref="WheelModel"/> is moved to where the wheel is.
/// </summary>
public sealed class WheelCollider : Component
{
    public float Radius = 0.35f;

    /// <summary>Travel of the suspension, from fully extended to fully compressed.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>Spring stiffness, newtons per metre of compression.</summary>
    public float Spring = 35000f;

    /// <summary>Damper, newtons per metre per second.</summary>
    public float Damper = 4000f;

    /// <summary>Grip along the rolling direction (1 = normal tyre).</summary>
    public float ForwardGrip = 1.2f;

    /// <summary>Grip across the rolling direction (1 = normal tyre).</summary>
    public float SidewaysGrip = 1.2f;

    /// <summary>Layers the wheel rolls on.</summary>
    public LayerMask GroundLayers = LayerMask.Everything;

    /// <summary>The visible wheel, moved and spun to follow this wheel.</summary>
    public Transform? WheelModel;

    /// <summary>Steering angle in degrees (positive turns right), set by the car.</summary>
    public float SteerAngle { get; internal set; }

    public float MotorTorque { get; internal set; }

    public float BrakeTorque { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the suspension is pushed in, 0 to <see cref="SuspensionDistance"/>.</summary>
    public float Compression { get; internal set; }

    /// <summary>Force of the suspension on the ground.</summary>
    public float Load { get; internal set; }

    public RaycastHit GroundHit { get; internal set; }

    public float Rpm { get; internal set; }

    /// <summary>Roll angle of the wheel in degrees, for the model.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Sideways sliding speed at the contact, metres per second.</summary>
    public float SidewaysSlip { get; internal set; }
}
