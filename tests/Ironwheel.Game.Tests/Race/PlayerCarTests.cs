/*
 * Checks how driving input reaches a car, how the chase camera changes its target and its turning,
 * and how a result window takes control away. The input tests press keys on the simulated
 * keyboard, step the host and read the controller or the car's Input. Player builds the car with
 * its bindings for several of them. The camera tests either step the host or call FollowTarget
 * directly with a fixed time step.
 */
using System.Numerics;
using Ironwheel.Game.Input;
using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Race;

public class PlayerCarTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case gets its own host,
    /// and Dispose closes it when the case ends.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A control with a settable gas axis and constant steering. The odd value 0.25 makes it
    /// visible that steering passes through GetInputs unchanged.
    /// </summary>
    private sealed class FixedGas : CarControl
    {
        public float Gas;

        public override float GetGas() => Gas;

        public override float GetSteering() => 0.25f;

        public override float GetHandbrake() => 0f;
    }

    /// <summary>
    /// Positive gas goes to the throttle and negative gas, with its sign turned, to the brake,
    /// while the other pedal stays at 0. The last row shows the limit: -1.5 gives a brake of 1, not
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f, 0.4f)]
    [InlineData(0.7f, 0.7f, 0f)]
    [InlineData(-1.5f, 0f, 1f)]
    public void One_gas_axis_drives_both_pedals(float gas, float throttle, float brake)
    {
        FixedGas? control = null;
        host.Open(_ => control = new SceneObject("Car").AddComponent<FixedGas>());
        control!.Gas = gas;
        var inputs = control.GetInputs();
        Assert.Equal((throttle, brake, 0.25f), (inputs.Throttle, inputs.Brake, inputs.Steer));
    }

    /// <summary>
    /// Builds the scene with the player's car and returns its controller. The callback runs inside
    /// the same scene, so a test can add objects that are there from the first frame.
    /// </summary>
    private PlayerCarInputController Player(Action? alsoInScene = null)
    {
        PlayerCarInputController? controller = null;
        // Serves just to name the actions in the binding ids. The controller is expected to read
        // the matching action of the input that InputManager shares.
        var reference = new ExampleControl().ExampleMap;
        host.Open(_ =>
        {
            var car = CarRig.Create("Player", new Vector3(0f, 5f, 0f), Quaternion.Identity);
            controller = car.SceneObject.AddComponent<PlayerCarInputController>();
            controller.inputClass = typeof(ExampleControl);
            controller.gasInputBindingId = new BindingId(reference.Vertical, "");
            controller.steeringBindingId = new BindingId(reference.Horizontal, "");
            controller.handbrakeBindingId = new BindingId(reference.Handbrake, "");
            alsoInScene?.Invoke();
        });
        return controller!;
    }

    [Fact]
    public void The_player_car_reads_the_shared_actions_and_leaves_the_other_cars_input_alone()
    {
        CarController keyboardCar = null!;
        var controller = Player(() => keyboardCar = CarRig.Create("Keyboard car", new Vector3(10f, 5f, 0f), Quaternion.Identity));
        // The global type is Own once a player controller is present, yet the second car must
        // still follow the keyboard, as the throttle check below shows.
        Assert.Equal(CarControllerType.Own, CarController.GlobalControllerType);
        Assert.Same(InputManager.Instance.GetInput<ExampleControl>().ExampleMap.Vertical, controller.GasInput);
        InputDevices.Keyboard.SetKey(Key.W, true);
        host.Step(3);
        Assert.Equal(1f, keyboardCar.Input.Throttle);
        Assert.Equal((1f, 0f), (controller.car!.Input.Throttle, controller.car.Input.Brake));
        InputDevices.Keyboard.SetKey(Key.W, false);
        InputDevices.Keyboard.SetKey(Key.S, true);
        InputDevices.Keyboard.SetKey(Key.D, true);
        host.Step(3);
        // S gives gas -1, which reaches the car as throttle 0 and brake 1; D gives steering 1.
        Assert.Equal((-1f, 1f), (controller.GetGas(), controller.GetSteering()));
        Assert.Equal((0f, 1f), (controller.car!.Input.Throttle, controller.car.Input.Brake));
        InputDevices.Keyboard.SetKey(Key.S, false);
        host.Step();
        Assert.Equal(0f, controller.GetGas());
    }

    [Fact]
    public void The_handbrake_holds_from_its_press_to_its_release()
    {
        var controller = Player();
        InputDevices.Keyboard.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal(1f, controller.GetHandbrake());
        // The key is not pressed again during these five frames, so the value has to last beyond
        // the frame of the press.
        host.Step(5);
        Assert.Equal(1f, controller.GetHandbrake());
        InputDevices.Keyboard.SetKey(Key.Space, false);
        host.Step();
        Assert.Equal(0f, controller.GetHandbrake());
    }

    [Fact]
    public void Disabling_the_controller_while_driving_zeroes_all_three_values()
    {
        var controller = Player();
        InputDevices.Keyboard.SetKey(Key.W, true);
        InputDevices.Keyboard.SetKey(Key.A, true);
        InputDevices.Keyboard.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal((1f, -1f, 1f), (controller.GetGas(), controller.GetSteering(), controller.GetHandbrake()));
        // The keys stay down, so the zeros come from the disabling alone. They are read once
        // before a frame has passed and once after, so held keys must not bring the values back.
        controller.Enabled = false;
        Assert.Equal((0f, 0f, 0f), (controller.GetGas(), controller.GetSteering(), controller.GetHandbrake()));
        host.Step();
        Assert.Equal((0f, 0f, 0f), (controller.GetGas(), controller.GetSteering(), controller.GetHandbrake()));
    }

    [Theory]
    [InlineData(false)] // from the start shot
    [InlineData(true)]  // asked twice in a row: the second call finds the camera on the player already
    public void Going_back_to_the_player_removes_the_shot_the_camera_followed_but_never_the_player(bool twice)
    {
        AutoCam cam = null!;
        SceneObject shot = null!, player = null!;
        host.Open(_ =>
        {
            shot = new SceneObject("Start Shot");
            player = new SceneObject("Player");
            cam = new SceneObject("Rig").AddComponent<AutoCam>();
            cam.Target = shot.Transform;
            cam.Player = player.Transform;
        });
        host.Step();
        cam.BackToPlayer();
        if (twice) cam.BackToPlayer();
        // The shot outlives the call for a while: it is still there after 0.25 seconds and gone
        // after 0.35 and one more frame.
        host.StepSeconds(0.25f);
        Assert.True(shot.IsAlive);

        host.StepSeconds(0.1f);
        host.Step();
        Assert.False(shot.IsAlive);
        // With two calls the camera's target is already the player at the second one, so removing
        // whatever the camera follows at that moment would destroy the player.
        Assert.True(player.IsAlive);
        Assert.Same(player.Transform, cam.Target);
    }

    // a result window takes the car from the player as soon as there is one; a robot destroyed in the race
    // (switched off with its car) is found all the same, and the window stops looking
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_window_takes_the_car_from_the_player_once_whether_its_robot_is_alive_or_destroyed(bool destroyed)
    {
        OffUserControll off = null!;
        host.Open(_ => off = new SceneObject("Lose Window").AddComponent<OffUserControll>());
        // The window runs for two frames with no car to find, so it has to keep looking until the
        // car created below appears.
        host.Step(2);
        var car = CarRig.Create("Player", Vector3.Zero, Quaternion.Identity);
        car.SceneObject.Tag = OffUserControll.PlayerTag;
        // The "destroyed" case switches the object off but leaves it in the scene, so the search
        // has to find an inactive object by its tag.
        if (destroyed) car.SceneObject.SetActive(false);
        host.Step(2);

        Assert.False(car.UserControl);
        Assert.False(off.Enabled);
        // Sixty further frames must allocate nothing, which a search that still ran and allocated
        // would break.
        Assert.Equal(0, Allocations.OfSteadyLoop(() => host.Step(60)));
    }

    [Theory]
    [InlineData(120f, 0f)]
    [InlineData(60f, 1f)]
    public void The_camera_stops_turning_with_a_target_that_spins_too_fast(float degreesPerSecond, float turnAmount)
    {
        AutoCam? cam = null;
        SceneObject? target = null;
        host.Open(_ =>
        {
            target = new SceneObject("Target");
            cam = new SceneObject("Rig").AddComponent<AutoCam>();
            cam.Target = target.Transform;
        });
        // Starts at the opposite of the expected value, 1 for the fast spin and 0 for the slow
        // one, so the test cannot pass without a change.
        cam!.m_CurrentTurnAmount = 1f - turnAmount;
        float yaw = 0f;
        const float dt = 0.02f;
        // 200 steps of 0.02 make four seconds, time for the value to settle. The target turns 2.4
        // degrees a step at 120 degrees a second and 1.2 at 60.
        for (int i = 0; i < 200; i++)
        {
            yaw += degreesPerSecond * dt;
            target!.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            cam.FollowTarget(dt);
        }
        Assert.Equal(turnAmount, cam.m_CurrentTurnAmount, 2);
    }
}
