/*
 * Tests how the car itself moves, without an AI driver: speed, braking, steering, grip, wheel
 * models and when it tips over. A FixedInput component on the car supplies the pedals under the
 * Custom controller type, which the driving scenes set before they create the car. A test then
 * changes the input record or pushes the body, steps the host and reads Speed in km/h, Tilt or
 * position. CarOnPlane also serves the robustness tests, which otherwise start from StandingCar or
 * a scene of their own.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Vehicles;

/// <summary>Hands its car a fixed input record (custom input).</summary>
internal sealed class FixedInput : Component, ICarInputProvider
{
    /// <summary>
    /// GetInputs returns this same object on each call, so a value written to it holds until a test
    /// writes another.
    /// </summary>
    public readonly CarInput Inputs = new();

    public CarInput GetInputs() => Inputs;
}

public class CarControllerTests
{
    /// <summary>
    /// Returns a car that has settled for one second with its pedals untouched. It starts at z
    /// −1900 to have a long run ahead: 30 s at 160 km/h (44.4 m/s) cover about 1330 m.
    /// </summary>
    internal static (CarController Car, FixedInput Input) CarOnPlane(TestHost t, float maxSpeed = 120f, float tyreGrip = 1f)
    {
        CarController car = null!;
        FixedInput input = null!;
        // The setting is static and so outlives the test; a scene that relies on FixedInput has to
        // set it again.
        CarController.GlobalControllerType = CarControllerType.Custom;
        t.Open(_ =>
        {
            // Grip belongs to the ground's collider, so the same car can be compared on two
            // surfaces.
            Ground(4000f).GetComponent<BoxCollider>()!.TyreGrip = tyreGrip;
            car = CarRig.Create("Car", new Vector3(0, CarRig.RideHeight + 0.05f, -1900f), Quaternion.Identity);
            car.MaxSpeed = maxSpeed;
            input = car.SceneObject.AddComponent<FixedInput>();
        });
        t.StepSeconds(1f);
        return (car, input);
    }

    [Theory]
    [InlineData(80f)]
    [InlineData(120f)]
    [InlineData(160f)]
    public void Full_throttle_on_a_plane_reaches_the_maximum_speed_within_5_percent_and_stays_upright(float maxSpeed)
    {
        using var t = new TestHost(delta: 0.02f);
        var (car, input) = CarOnPlane(t, maxSpeed);
        Assert.InRange(car.Transform.Position.Y, 0.4f, 0.8f);
        input.Inputs.Throttle = 1;
        t.StepSeconds(30f);
        // For 80 km/h the range is 76 to 84: too weak a drive fails below it, a missing limit
        // above it.
        Assert.InRange(car.Speed, maxSpeed * 0.95f, maxSpeed * 1.05f);
        Assert.True(car.Tilt < 0.05f, $"tilt {car.Tilt}");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f, $"drifted sideways to {car.Transform.Position.X}");
    }

    [Fact]
    public void On_ice_the_tyres_hold_less_the_car_gathers_speed_slower_and_slides_wider()
    {
        (float Speed, float Across) Drive(float grip)
        {
            // Each run has its own host and car, disposed on return, so the second does not start
            // from where the first left off.
            using var t = new TestHost(delta: 0.02f);
            var (car, input) = CarOnPlane(t, 160f, grip);
            input.Inputs.Throttle = 1;
            t.StepSeconds(2f);
            float speed = car.Speed;
            // Steering starts only after the speed is read, so cornering cannot lower that figure.
            input.Inputs.Steer = 1;
            t.StepSeconds(2f);
            return (speed, car.Transform.Position.X);
        }
        var road = Drive(1f);
        var ice = Drive(0.35f);
        Assert.True(ice.Speed < road.Speed * 0.8f, $"on ice {ice.Speed} km/h after two seconds, on the road {road.Speed}");
        // the same full lock carries the car less far round on ice: it slides wide
        Assert.True(MathF.Abs(ice.Across) < MathF.Abs(road.Across), $"on ice {ice.Across} m across, on the road {road.Across}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Full_lock_turns_the_car_round_in_a_circle_to_that_side(float steer)
    {
        using var t = new TestHost(delta: 0.02f);
        var (car, input) = CarOnPlane(t);
        input.Inputs.Throttle = 0.5f;
        input.Inputs.Steer = steer;
        float heading = 0f, last = 0f;
        for (int i = 0; i < 300; i++)
        {
            t.Step();
            float now = MathUtil.ToEuler(car.Transform.Rotation).Y;
            float delta = now - last;
            // Yaw jumps at ±180 degrees, so the change is brought back into that range before it
            // is added: going from 179 to −179 gives −358, corrected to 2. Without this, a full
            // circle would sum to about nothing.
            if (delta > 180f) delta -= 360f;
            if (delta < -180f) delta += 360f;
            heading += delta;
            last = now;
        }
        // positive yaw turns the nose to the right
        Assert.True(heading * steer > 180f, $"turned {heading} degrees");
        Assert.True(car.Tilt < 0.2f, $"tilt {car.Tilt}");
    }

    [Theory]
    [InlineData("brake")]
    [InlineData("handbrake")]
    public void Braking_stops_a_fast_car(string pedal)
    {
        using var t = new TestHost(delta: 0.02f);
        var (car, input) = CarOnPlane(t);
        input.Inputs.Throttle = 1;
        t.StepUntil(() => car.Speed > 90f, 2000);
        input.Inputs.Throttle = 0;
        if (pedal == "brake") input.Inputs.Brake = 1;
        else input.Inputs.Handbrake = 1;
        float from = car.Transform.Position.Z;
        // held long enough, the brake pedal backs the car up; what counts is that it comes to a stop first
        Assert.True(t.StepUntil(() => MathF.Abs(car.Speed) < 1f, 400), $"still at {car.Speed} km/h");
        // From 90 km/h (25 m/s), stopping within 10 m would take about 31 m/s² and within 120 m
        // about 2.6 m/s², which bounds the braking on both sides.
        Assert.InRange(car.Transform.Position.Z - from, 10f, 120f);
        Assert.True(car.Tilt < 0.1f, $"tilt {car.Tilt}");
    }

    [Fact]
    public void Without_user_control_or_with_the_clutch_out_the_engine_does_not_drive()
    {
        using var t = new TestHost(delta: 0.02f);
        var (car, input) = CarOnPlane(t);
        // The throttle stays down throughout. The two blocked cases come first, while the car
        // still stands, and the last phase proves that the same throttle does drive it once both
        // are lifted.
        input.Inputs.Throttle = 1;
        input.Inputs.Clutch = 1;
        t.StepSeconds(3f);
        Assert.True(car.Speed < 1f);
        input.Inputs.Clutch = 0;
        car.UserControl = false;
        t.StepSeconds(3f);
        Assert.True(car.Speed < 1f);
        car.UserControl = true;
        t.StepSeconds(3f);
        Assert.True(car.Speed > 20f);
    }

    [Fact]
    public void Setting_the_wheel_models_sets_the_four_models_and_each_wheel_colliders_model()
    {
        using var t = new TestHost();
        CarController car = null!;
        var models = new Transform[4];
        t.Open(_ =>
        {
            car = CarRig.Create("Car", Vector3.Zero, Quaternion.Identity);
            for (int i = 0; i < 4; i++) models[i] = new SceneObject("Model" + i).Transform;
        });
        // The order is front left, front right, rear left, rear right; the arrays below follow it,
        // so a swapped pair fails.
        car.SetWheelModels(models[0], models[1], models[2], models[3]);
        Assert.Equal(models, new[] { car.FrontLeftWheelModel, car.FrontRightWheelModel, car.RearLeftWheelModel, car.RearRightWheelModel });
        Assert.Equal(models, new[] { car.FrontLeftWheel!.WheelModel, car.FrontRightWheel!.WheelModel, car.RearLeftWheel!.WheelModel, car.RearRightWheel!.WheelModel });
    }
}

public class CarRobustnessTests
{
    [Fact]
    public void A_small_bump_at_speed_leaves_the_car_on_its_wheels()
    {
        using var t = new TestHost(delta: 0.02f);
        CarController car = null!;
        FixedInput input = null!;
        CarController.GlobalControllerType = CarControllerType.Custom;
        t.Open(_ =>
        {
            Ground(2000f);
            car = CarRig.Create("Car", new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity);
            input = car.SceneObject.AddComponent<FixedInput>();
            // a kerb-like bump across the road
            var bump = Box("Bump", new Vector3(0, 0.05f, 120f), new Vector3(10f, 0.25f, 0.6f));
            bump.Transform.Rotation = MathUtil.Euler(0, 0, 0);
        });
        input.Inputs.Throttle = 1;
        // Runs 40 m past the bump's middle and then two seconds more, so the tilt is read after
        // the jolt has passed.
        t.StepUntil(() => car.Transform.Position.Z > 160f, 3000);
        t.StepSeconds(2f);
        Assert.True(car.Tilt < 0.05f, $"tilt {car.Tilt}");
        Assert.True(car.Speed > 60f);
    }

    /// <summary>
    /// The extra builder runs in the same Open callback, after the car exists, so its objects are
    /// in the scene before the first step and settle during the same second.
    /// </summary>
    private static CarController StandingCar(TestHost t, Action? alsoBuild = null)
    {
        CarController car = null!;
        CarController.GlobalControllerType = CarControllerType.Custom;
        t.Open(_ =>
        {
            Ground(400f);
            car = CarRig.Create("Car", new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity);
            car.SceneObject.AddComponent<FixedInput>();
            alsoBuild?.Invoke();
        });
        t.StepSeconds(1f);
        return car;
    }

    /// <summary>
    /// Steps the host itself and keeps the peak, because a car that rolls right over may end on its
    /// wheels again, which the last tilt would hide.
    /// </summary>
    private static float WorstTiltOver(TestHost t, CarController car, int steps)
    {
        float worst = 0;
        for (int i = 0; i < steps; i++)
        {
            t.Step();
            worst = MathF.Max(worst, car.Tilt);
        }
        return worst;
    }

    /// <summary>
    /// The bounds leave a gap: a peak between 0.5 and 1 fails in both cases. A car that should stay
    /// up must also be level again when this is called, so the stepping has to come first.
    /// </summary>
    private static void AssertTipped(CarController car, float worst, bool tips)
    {
        if (tips) Assert.True(worst > 1f, $"leaned at most {worst}");
        else Assert.True(worst < 0.5f && car.Tilt < 0.05f, $"leaned {worst}, ended at {car.Tilt}");
    }

    // A 1000 kg car rammed side-on by another at 60 km/h takes roughly 8000 N·s; a parking nudge is a tenth of that.
    [Theory]
    [InlineData(800f, false)]
    [InlineData(2500f, false)]
    [InlineData(8000f, true)]
    [InlineData(-8000f, true)]
    public void A_side_impulse_at_the_roof_tips_the_car_only_when_it_is_hard(float impulse, bool tips)
    {
        using var t = new TestHost(delta: 0.02f);
        var car = StandingCar(t);
        // The point lies on the side the push comes from: +8000 pushes to the right and acts on
        // the left roof edge, −8000 the other way round. At roof height the push turns the car as
        // well as shoving it.
        var roof = car.Transform.TransformPoint(new Vector3(-MathF.Sign(impulse) * CarRig.BodySize.X * 0.5f, CarRig.BodyLift + CarRig.BodySize.Y * 0.5f, 0));
        // At 1000 kg, 8000 N·s adds 8 m/s at once and 800 adds 0.8.
        car.Body!.AddForceAtPosition(new Vector3(impulse, 0, 0), roof, ForceMode.Impulse);
        AssertTipped(car, WorstTiltOver(t, car, 200), tips);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(65f, true)]
    [InlineData(90f, true)]
    public void A_car_rammed_side_on_rolls_over_only_when_the_rammer_is_fast(float kmh, bool tips)
    {
        using var t = new TestHost(delta: 0.02f);
        CarController ram = null!;
        var car = StandingCar(t, () =>
        {
            // a coasting car nose-on to the standing car's left side
            ram = CarRig.Create("Ram", new Vector3(-8f, CarRig.RideHeight, 0), MathUtil.Euler(0, 90, 0));
            ram.SceneObject.AddComponent<FixedInput>();
        });
        // Given only after the settling second, so that the crash falls within the measured steps.
        // At 30 km/h (8.3 m/s) the 8 m between the centres take about 1 s of the 4 s that 200
        // steps last.
        ram.Body!.Velocity = new Vector3(kmh / 3.6f, 0, 0);
        AssertTipped(car, WorstTiltOver(t, car, 200), tips);
    }

    [Fact]
    public void A_ramp_under_one_side_at_speed_rolls_the_car_over()
    {
        using var t = new TestHost(delta: 0.02f);
        CarController car = null!;
        FixedInput input = null!;
        CarController.GlobalControllerType = CarControllerType.Custom;
        t.Open(_ =>
        {
            Ground(2000f);
            car = CarRig.Create("Car", new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity);
            input = car.SceneObject.AddComponent<FixedInput>();
            // a wedge under the left wheels only, rising 0.6 m
            var ramp = Box("Ramp", new Vector3(-1.5f, 0f, 80f), new Vector3(2.2f, 0.6f, 4.6f));
            // The box covers x −2.6 to −0.4, which leaves the right wheels on the flat. The pitch
            // sinks its near end into the ground and lifts the far one, so the wheels meet a slope
            // and not a step.
            ramp.Transform.Rotation = MathUtil.Euler(-15f, 0, 0);
        });
        input.Inputs.Throttle = 1;
        float worst = 0;
        for (int i = 0; i < 600; i++)
        {
            t.Step();
            worst = MathF.Max(worst, car.Tilt);
        }
        Assert.True(worst > 1f, $"leaned at most {worst}");
    }

    [Theory]
    [InlineData(0f, 1f, false)]   // no help: one second of full lock from a standstill barely turns the car
    [InlineData(90f, 1f, true)]   // with the help it pivots well round, to the side steered
    [InlineData(90f, -1f, true)]
    public void The_low_speed_turning_help_pivots_a_car_that_starts_from_a_standstill(float rate, float steer, bool turnsWell)
    {
        using var t = new TestHost(delta: 0.02f);
        var (car, input) = CarControllerTests.CarOnPlane(t);
        car.LowSpeedTurnRate = rate;
        input.Inputs.Throttle = 0.3f;
        input.Inputs.Steer = steer;
        t.StepSeconds(1f);
        var f = car.Transform.Forward;
        // Atan2 with x first gives 0 for +Z and grows towards +X, the right, so multiplying by
        // steer makes a turn to the steered side positive either way.
        float heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        if (turnsWell) Assert.InRange(heading * steer, 35f, 120f);
        else Assert.InRange(MathF.Abs(heading), 0f, 25f);
        Assert.True(car.Tilt < 0.05f, $"tilt {car.Tilt}");
    }
}
