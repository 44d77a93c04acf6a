using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>Hands the model's wheels to the car it sits in, a frame after it appears.</summary>
public class InstallWheels : Component
{
    public WheelsContainer wheels = new();

    protected override void OnEnable() => StartRoutine(Install());

    private IEnumerator Install()
    {
        yield return null;
        var controller = GetComponentInParent<CarController>();
        if (controller != null) wheels.SetWheels(controller);
    }
}
