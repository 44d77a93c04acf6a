using System.Numerics;
using Ironwheel.Game.Effects;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Effects;

public class SpeedFieldOfViewTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A car with a top speed of 100 km/h held kinematic (the test sets its speed) and a 60° camera widening with it.</summary>
    private (CarController Car, RigidBody Body, Camera View, SpeedFieldOfView Effect) Stage()
    {
        CarController car = null!;
        Camera view = null!;
        SpeedFieldOfView effect = null!;
        host.Open(_ =>
        {
            car = CarRig.Create("Car", new Vector3(0f, 5f, 0f), Quaternion.Identity);
            car.MaxSpeed = 100f;
            car.GetComponent<RigidBody>()!.IsKinematic = true;
            var eye = new SceneObject("Camera");
            view = eye.AddComponent<Camera>();
            view.FieldOfView = 60f;
            effect = eye.AddComponent<SpeedFieldOfView>();
            effect.car = car;
        });
        host.Step();
        return (car, car.GetComponent<RigidBody>()!, view, effect);
    }

    private void Drive(CarController car, RigidBody body, float kmh, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            body.Velocity = car.Transform.Forward * (kmh / 3.6f);
            host.Step();
        }
    }

    [Theory]
    // km/h of a 100 km/h car, field of view once settled (60° as built, 7° more at the top speed, up to 10.5° boosting)
    [InlineData(50f, 60f)]
    [InlineData(70f, 60f)]
    [InlineData(85f, 63.5f)]
    [InlineData(100f, 67f)]
    [InlineData(140f, 70.5f)]
    public void The_view_widens_above_seventy_percent_of_the_top_speed(float kmh, float fieldOfView)
    {
        var (car, body, view, _) = Stage();
        Drive(car, body, kmh, 4f);
        Assert.Equal(fieldOfView, view.FieldOfView, 0.1f);
    }

    [Fact]
    public void The_screen_effects_switch_turns_the_widening_off_and_on_again()
    {
        var (car, body, view, effect) = Stage();
        Drive(car, body, 100f, 4f);
        Assert.Equal(67f, view.FieldOfView, 0.1f);

        // the player switches the screen effects off: the view is back as built at once, and stays so at speed
        view.PostProcessing = false;
        Drive(car, body, 100f, 0.05f);
        Assert.Equal(60f, view.FieldOfView, 0.01f);
        Drive(car, body, 100f, 2f);
        Assert.Equal(60f, view.FieldOfView, 0.01f);
        Assert.Equal(0f, effect.Widened);

        // on again: the view eases back out, not in one jump
        view.PostProcessing = true;
        Drive(car, body, 100f, 0.05f);
        Assert.InRange(view.FieldOfView, 60.01f, 63f);
        Drive(car, body, 100f, 4f);
        Assert.Equal(67f, view.FieldOfView, 0.1f);

        // slowing down narrows it again
        Drive(car, body, 40f, 4f);
        Assert.Equal(60f, view.FieldOfView, 0.1f);
    }
}
