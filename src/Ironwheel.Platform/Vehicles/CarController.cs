using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// An arcade car: a rigid body carried by four ray-cast wheels. Each physics step it takes its input (its own
/// keyboard reading, the provider of a custom-input car, or its AI driver), steers the front wheels, turns the
/// driven wheels with the engine torque for the current speed, brakes, and lets the tyres grip. The engine
/// torque falls to nothing just above <see cref="MaxSpeed"/>, so the car tops out there.
/// </summary>
public sealed class CarController : Component
{
    private static CarControllerType globalControllerType;

    private float maxSpeed = 120f;
    private float maxMotorTorque = 2000f;
    [NonSerialized]
    private RigidBody? body;
    private readonly WheelCollider?[] wheels = new WheelCollider?[4];
    private readonly float[] previousCompression = new float[4];
    private float currentSteer;
    private readonly Vector3[] wheelForce = new Vector3[4];
    private readonly Vector3[] wheelPoint = new Vector3[4];
    private Vector3 tripTorque;
    private float tripShare;

    private static readonly List<CarController> EnabledCars = new();

    static CarController() => StaticState.Register(() =>
    {
        globalControllerType = CarControllerType.Own;
        EnabledCars.Clear();
    });

    /// <summary>Every enabled car, in the order they were enabled: a driver looks here for the traffic around it.</summary>
    public static IReadOnlyList<CarController> All => EnabledCars;

    /// <summary>Where every car controller takes its input from (class-wide).</summary>
    public static CarControllerType GlobalControllerType
    {
        get => globalControllerType;
        set => globalControllerType = value;
    }

    public WheelCollider? FrontLeftWheel;
    public WheelCollider? FrontRightWheel;
    public WheelCollider? RearLeftWheel;
    public WheelCollider? RearRightWheel;

    /// <summary>The visible wheels; each wheel collider also keeps its own <see cref="WheelCollider.WheelModel"/>.</summary>
    public Transform? FrontLeftWheelModel;
    public Transform? FrontRightWheelModel;
    public Transform? RearLeftWheelModel;
    public Transform? RearRightWheelModel;

    public DriveWheels Drive = DriveWheels.All;

    /// <summary>Engine torque at the wheels in newton-metres over forward speed in km/h.</summary>
    public Curve TorqueCurve { get; } = new();

    /// <summary>Brake torque of all four wheels together at full pedal.</summary>
    public float MaxBrakeTorque = 5000f;

    /// <summary>Torque of the handbrake on the rear wheels.</summary>
    public float HandbrakeTorque = 6000f;

    /// <summary>Share of the rear wheels' sideways grip left while the handbrake is pulled (slides the tail).</summary>
    public float HandbrakeGrip = 0.5f;

    /// <summary>Steering lock in degrees at low speed.</summary>
    public float MaxSteerAngle = 32f;

    /// <summary>Share of the steering lock left at top speed (keeps the car calm when fast).</summary>
    public float HighSpeedSteerShare = 0.35f;

    /// <summary>How fast the wheels follow the steering, degrees per second.</summary>
    public float SteerSpeed = 180f;

    public float ReverseSpeed = 30f;

    /// <summary>Boost multiplies the torque by this and lets the car run this much faster.</summary>
    public float BoostFactor = 1.4f;

    /// <summary>Downward force per (metre per second)² that keeps the car on the road when fast.</summary>
    public float Downforce = 1.5f;

    /// <summary>Air drag per (metre per second)².</summary>
    public float AirDrag = 0.4f;

    /// <summary>Force of each anti-roll bar at full difference of its two wheels' suspension.</summary>
    public float AntiRoll = 8000f;

    /// <summary>Turning back towards upright while on the wheels, radians per second² per radian of tilt.</summary>
    public float UprightAssist = 3f;

    /// <summary>Sideways speed of the car (m/s) above which its tyres dig in and start to trip it over: a hard hit
    /// from the side, never an ordinary bend.</summary>
    public float TripSlip = 3f;

    /// <summary>Roll lever of a tripping tyre's sideways force, in heights of the wheel's mount above the ground, once
    /// the car slides at twice <see cref="TripSlip"/> or faster (1 = as if the force acted at the ground; more is arcade).</summary>
    public float TripLever = 6f;

    /// <summary>How far above each wheel's mount its ground ray starts.</summary>
    public float RayLift = 0.5f;

    /// <summary>The damper reads at most this suspension speed (m/s), so a sudden kerb cannot fling the car.</summary>
    public float MaxSuspensionSpeed = 3f;

    /// <summary>
    /// Turning help at walking pace, degrees of yaw a second at full lock while a pedal is pressed (0: none): a car
    /// against a wall or just off the line turns on the spot instead of needing three-point turns. It fades out by
    /// <see cref="LowSpeedTurnUntil"/>; backing up turns the other way, as a car does.
    /// </summary>
    public float LowSpeedTurnRate;

    /// <summary>Speed in km/h from which the turning help is gone.</summary>
    public float LowSpeedTurnUntil = 25f;

    /// <summary>Takes input at all; off leaves the car coasting.</summary>
    public bool UserControl
    {
        get => userControl;
        set
        {
            if (value && !userControl && ReleasedAt == null) ReleasedAt = Time.MatchTime;
            userControl = value;
        }
    }

    private bool userControl = true;

    /// <summary>Match time at which a car held from the start (on a grid during a countdown) was first let go;
    /// null for a car that was never held. A race's clock starts there.</summary>
    [field: NonSerialized]
    public double? ReleasedAt { get; private set; }

    /// <summary>The input of the latest physics step.</summary>
    public CarInput Input { get; } = new();

    /// <summary>Top speed in km/h; setting it rebuilds the torque curve.</summary>
    public float MaxSpeed
    {
        get => maxSpeed;
        set
        {
            if (!(value > 1f) || !float.IsFinite(value))
            {
                Log.Warning($"Car '{Name}': maximum speed {value} is not usable; kept {maxSpeed}.");
                return;
            }
            maxSpeed = value;
            RebuildTorqueCurve();
        }
    }

    /// <summary>Peak engine torque at the wheels; setting it rebuilds the torque curve.</summary>
    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set
        {
            maxMotorTorque = MathF.Max(0f, value);
            RebuildTorqueCurve();
        }
    }

    public RigidBody? Body => body;

    /// <summary>Signed speed along the car's nose in km/h.</summary>
    public float Speed => ForwardSpeedMetres * 3.6f;

    /// <summary>Speed over the ground in km/h, whatever the direction.</summary>
    public float GroundSpeed => body == null ? 0f : body.Velocity.Length() * 3.6f;

    public float ForwardSpeedMetres => body == null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);

    [field: NonSerialized]
    public int GroundedWheels { get; private set; }

    /// <summary>How far the car leans from upright, 0 upright … 1 on its side … 2 on its roof.</summary>
    public float Tilt => 1f - Vector3.Dot(Transform.Up, Vector3.UnitY);

    public WheelCollider? WheelAt(int index) => wheels[index];

    /// <summary>Rebuilds <see cref="TorqueCurve"/> from <see cref="MaxSpeed"/> and <see cref="MaxMotorTorque"/>.</summary>
    public void RebuildTorqueCurve()
    {
        TorqueCurve.Clear();
        float v = maxSpeed, t = maxMotorTorque;
        TorqueCurve.AddKey(0f, t);
        TorqueCurve.AddKey(0.5f * v, 0.95f * t);
        TorqueCurve.AddKey(0.8f * v, 0.8f * t);
        TorqueCurve.AddKey(0.95f * v, 0.6f * t);
        TorqueCurve.AddKey(v, 0.4f * t);
        TorqueCurve.AddKey(1.02f * v, 0f);
    }

    /// <summary>Sets the four wheel models, and the model of each wheel collider, front-left first.</summary>
    public void SetWheelModels(Transform? frontLeft, Transform? frontRight, Transform? rearLeft, Transform? rearRight)
    {
        FrontLeftWheelModel = frontLeft;
        FrontRightWheelModel = frontRight;
        RearLeftWheelModel = rearLeft;
        RearRightWheelModel = rearRight;
        if (FrontLeftWheel != null) FrontLeftWheel.WheelModel = frontLeft;
        if (FrontRightWheel != null) FrontRightWheel.WheelModel = frontRight;
        if (RearLeftWheel != null) RearLeftWheel.WheelModel = rearLeft;
        if (RearRightWheel != null) RearRightWheel.WheelModel = rearRight;
    }

    protected override void OnCreate()
    {
        if (TorqueCurve.KeyCount == 0) RebuildTorqueCurve();
    }

    protected override void OnDisable() => EnabledCars.Remove(this);

    protected override void OnEnable()
    {
        if (!EnabledCars.Contains(this)) EnabledCars.Add(this);
        body = GetComponent<RigidBody>();
        if (body == null) Log.Warning($"Car '{Name}' has no rigid body; it will not move.");
    }

    protected override void OnPhysicsStep()
    {
        if (body == null || body.Body == null || body.IsKinematic) return;
        // a car put somewhere since the last step (a start slot, a reset) drives from where it stands now: the
        // wheels' forces are worked out about the body's centre, and a stale one far away would lever it over
        PhysicsWorld.Current.SyncBody(body, force: false);
        wheels[0] = FrontLeftWheel;
        wheels[1] = FrontRightWheel;
        wheels[2] = RearLeftWheel;
        wheels[3] = RearRightWheel;
        ReadInput();
        float dt = Time.FixedDeltaTime;
        var rotation = body.Rotation;
        Array.Clear(wheelForce);
        tripTorque = Vector3.Zero;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float forwardSpeed = Vector3.Dot(body.Velocity, forward);
        // a car shoved sideways hard, faster across than along, digs its tyres in and grips at the ground instead
        // of the mounts, which rolls it; a car drifting or spinning through a bend never slides like that
        float sideSpeed = MathF.Abs(Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitX, rotation)));
        tripShare = TripSlip > 0f ? Math.Clamp((sideSpeed - MathF.Max(TripSlip, MathF.Abs(forwardSpeed))) / TripSlip, 0f, 1f) : 0f;

        Steer(forwardSpeed, dt);
        var (engine, brake) = Pedals(forwardSpeed);
        int driven = 0;
        for (int i = 0; i < 4; i++)
            if (wheels[i] != null && IsDriven(i)) driven++;

        GroundedWheels = 0;
        float wheelMass = body.Mass / 4f;
        for (int i = 0; i < 4; i++)
        {
            var wheel = wheels[i];
            if (wheel == null) continue;
            bool rear = i >= 2;
            wheel.SteerAngle = rear ? 0f : currentSteer;
            wheel.MotorTorque = IsDriven(i) && driven > 0 ? engine / driven : 0f;
            wheel.BrakeTorque = brake * MaxBrakeTorque / 4f + (rear ? Input.Handbrake * HandbrakeTorque / 2f : 0f);
            float sideGrip = rear && Input.Handbrake > 0.1f ? HandbrakeGrip : 1f;
            SimulateWheel(i, wheel, up, rotation, wheelMass, sideGrip, dt);
        }
        // every wheel worked from the same velocities; pushing only now keeps the order of the wheels out of it
        for (int i = 0; i < 4; i++)
            if (wheelForce[i] != Vector3.Zero) body.AddForceAtPosition(wheelForce[i], wheelPoint[i]);
        if (tripTorque != Vector3.Zero) body.AddTorque(tripTorque);
        AntiRollBar(0, 1, up);
        AntiRollBar(2, 3, up);

        if (LowSpeedTurnRate > 0f && GroundedWheels >= 2) LowSpeedTurn(up, forwardSpeed);

        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed > 0.01f) body.AddForce(-velocity * (AirDrag * speed));
        if (GroundedWheels > 0)
        {
            body.AddForce(-up * (Downforce * speed * speed));
            if (GroundedWheels >= 2 && UprightAssist > 0f)
            {
                // a gentle pull back to level while on the wheels; a car on its side or roof gets none
                var lean = Vector3.Cross(up, Vector3.UnitY);
                body.AddTorque(lean * UprightAssist, ForceMode.Acceleration);
            }
        }
    }

    private void LowSpeedTurn(Vector3 up, float forwardSpeed)
    {
        float pedal = MathF.Max(Input.Throttle, Input.Brake);
        if (MathF.Abs(Input.Steer) < 0.05f || pedal < 0.05f) return;
        float share = 1f - Math.Clamp(MathF.Abs(forwardSpeed) * 3.6f / MathF.Max(1f, LowSpeedTurnUntil), 0f, 1f);
        if (share <= 0f) return;
        float direction = Input.Brake > Input.Throttle && forwardSpeed < 1f ? -1f : 1f;
        float wanted = Input.Steer * direction * LowSpeedTurnRate * (MathF.PI / 180f) * share;
        float turning = Vector3.Dot(body!.AngularVelocity, up);
        // close a fifth of the gap each step: a firm but smooth pivot
        body.AddTorque(up * ((wanted - turning) * 0.2f / Time.FixedDeltaTime), ForceMode.Acceleration);
    }

    private void ReadInput()
    {
        if (!UserControl)
        {
            Input.Clear();
            return;
        }
        var driver = GetComponent<AiCarController>();
        if (driver != null && driver.IsActiveAndEnabled)
        {
            Input.CopyFrom(driver.GetInputs());
            return;
        }
        // a car that carries an input provider is driven by it whatever the class-wide choice says, and only a
        // car with none reads the keyboard itself: one car's input never becomes another's
        var provider = GetComponent<ICarInputProvider>();
        if (provider != null || globalControllerType == CarControllerType.Custom)
        {
            if (provider != null) Input.CopyFrom(provider.GetInputs());
            else Input.Clear();
            return;
        }
        var k = InputDevices.Keyboard;
        Input.Throttle = k.IsDown(Key.W) || k.IsDown(Key.UpArrow) ? 1f : 0f;
        Input.Brake = k.IsDown(Key.S) || k.IsDown(Key.DownArrow) ? 1f : 0f;
        Input.Steer = (k.IsDown(Key.D) || k.IsDown(Key.RightArrow) ? 1f : 0f) - (k.IsDown(Key.A) || k.IsDown(Key.LeftArrow) ? 1f : 0f);
        Input.Handbrake = k.IsDown(Key.Space) ? 1f : 0f;
        Input.Boost = k.IsDown(Key.LeftShift) ? 1f : 0f;
        Input.Clutch = 0f;
    }

    private void Steer(float forwardSpeed, float dt)
    {
        float speedShare = Math.Clamp(MathF.Abs(forwardSpeed) * 3.6f / maxSpeed, 0f, 1f);
        float lockAngle = MaxSteerAngle * (1f - (1f - HighSpeedSteerShare) * speedShare);
        float target = Input.Steer * lockAngle;
        currentSteer = MathUtil.MoveTowards(currentSteer, target, SteerSpeed * dt);
    }

    /// <summary>Engine torque and brake share from the pedals: the brake pedal reverses a car that stands still,
    /// the throttle brakes a car rolling backwards.</summary>
    private (float Engine, float Brake) Pedals(float forwardSpeed)
    {
        float kmh = forwardSpeed * 3.6f;
        // boost stretches the curve: more torque, and a top speed BoostFactor times higher
        float stretch = Input.Boost > 0.1f ? MathF.Max(1f, BoostFactor) : 1f;
        float engineShare = 1f - Input.Clutch;
        float torque = TorqueCurve.Evaluate(MathF.Abs(kmh) / stretch) * stretch;
        float engine = 0f, brake = 0f;
        if (Input.Brake > 0.01f)
        {
            if (kmh > 2f) brake = Input.Brake;
            else if (kmh > -ReverseSpeed) engine = -Input.Brake * maxMotorTorque * 0.6f * engineShare;
        }
        else if (Input.Throttle > 0.01f)
        {
            if (kmh < -2f) brake = Input.Throttle;
            else engine = Input.Throttle * torque * engineShare;
        }
        return (engine, brake);
    }

    private bool IsDriven(int index) => Drive switch
    {
        DriveWheels.Front => index < 2,
        DriveWheels.Rear => index >= 2,
        _ => true,
    };

    private void SimulateWheel(int index, WheelCollider wheel, Vector3 up, Quaternion rotation, float wheelMass, float sideGrip, float dt)
    {
        var mount = wheel.Transform.Position;
        // the ray starts a little above the mount, so that a kerb or ramp edge higher than the mount still
        // reads as a fully pushed-in wheel instead of being missed from inside
        float lift = RayLift;
        float reach = wheel.SuspensionDistance + wheel.Radius;
        var world = PhysicsWorld.Current;
        bool grounded = world.RayCast(mount + up * lift, -up, reach + lift, wheel.GroundLayers.Value, false, body!.Body, out var hit);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * (MathF.PI / 180f));
        var wheelRotation = rotation * steer;
        var wheelForward = Vector3.Transform(Vector3.UnitZ, wheelRotation);
        var wheelRight = Vector3.Transform(Vector3.UnitX, wheelRotation);
        float rollingSpeed;
        if (grounded)
        {
            GroundedWheels++;
            float compression = Math.Clamp(reach + lift - hit.Distance, 0f, wheel.SuspensionDistance);
            float compressionSpeed = Math.Clamp((compression - previousCompression[index]) / dt, -MaxSuspensionSpeed, MaxSuspensionSpeed);
            previousCompression[index] = compression;
            float load = Math.Clamp(wheel.Spring * compression + wheel.Damper * compressionSpeed, 0f, wheel.Spring * wheel.SuspensionDistance * 2f);
            wheel.Compression = compression;
            wheel.Load = load;
            wheel.GroundHit = hit;
            var push = up * load;

            // tyre forces in the ground plane
            var contactVelocity = body.GetPointVelocity(hit.Point);
            float along = Vector3.Dot(contactVelocity, wheelForward);
            float across = Vector3.Dot(contactVelocity, wheelRight);
            wheel.SidewaysSlip = across;
            float side = -across * wheelMass / dt * 0.9f;
            // the surface under the tyre shares out its grip: ice lets the car slide
            float surface = Math.Clamp(hit.Collider.TyreGrip, 0f, 2f);
            float maxSide = wheel.SidewaysGrip * sideGrip * load * surface;
            side = Math.Clamp(side, -maxSide, maxSide);

            float drive = wheel.MotorTorque / wheel.Radius;
            float stopping = MathF.Abs(along) * wheelMass / dt;
            float brakeForce = MathF.Min(wheel.BrakeTorque / wheel.Radius, stopping) * -MathF.Sign(along);
            float rolling = -along * 15f;
            float lengthwise = drive + brakeForce + rolling;
            float maxAlong = wheel.ForwardGrip * load * surface;
            lengthwise = Math.Clamp(lengthwise, -maxAlong, maxAlong);

            // the tyre's grip is shared between both directions
            float total = MathF.Sqrt(side * side + lengthwise * lengthwise);
            float limit = MathF.Max(maxSide, maxAlong);
            if (total > limit && total > 0f)
            {
                side *= limit / total;
                lengthwise *= limit / total;
            }
            // pushing at the mount rather than the ground keeps the car from rolling over in every bend
            wheelForce[index] = push + wheelRight * side + wheelForward * lengthwise;
            if (tripShare > 0f) tripTorque += Vector3.Cross((hit.Point - mount) * (tripShare * TripLever), wheelRight * side);
            wheelPoint[index] = mount;
            rollingSpeed = along;
        }
        else
        {
            previousCompression[index] = 0f;
            wheel.Compression = 0f;
            wheel.Load = 0f;
            wheel.SidewaysSlip = 0f;
            rollingSpeed = wheel.BrakeTorque > 0f ? 0f : wheel.Rpm / 60f * 2f * MathF.PI * wheel.Radius;
        }
        wheel.IsGrounded = grounded;
        wheel.Rpm = rollingSpeed / (2f * MathF.PI * wheel.Radius) * 60f;
        wheel.SpinAngle = MathUtil.Wrap360(wheel.SpinAngle + rollingSpeed / wheel.Radius * dt * (180f / MathF.PI));
        PlaceModel(wheel, mount, up, wheelRotation);
    }

    private void AntiRollBar(int left, int right, Vector3 up)
    {
        var l = wheels[left];
        var r = wheels[right];
        if (l == null || r == null || AntiRoll <= 0f) return;
        float travelL = l.IsGrounded ? l.Compression / l.SuspensionDistance : 0f;
        float travelR = r.IsGrounded ? r.Compression / r.SuspensionDistance : 0f;
        float force = (travelL - travelR) * AntiRoll;
        if (l.IsGrounded) body!.AddForceAtPosition(up * force, l.Transform.Position);
        if (r.IsGrounded) body!.AddForceAtPosition(-up * force, r.Transform.Position);
    }

    private static void PlaceModel(WheelCollider wheel, Vector3 mount, Vector3 up, Quaternion wheelRotation)
    {
        var model = wheel.WheelModel;
        if (model == null) return;
        var center = mount - up * (wheel.SuspensionDistance - wheel.Compression);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle * (MathF.PI / 180f));
        model.SetPositionAndRotation(center, wheelRotation * spin);
    }
}
