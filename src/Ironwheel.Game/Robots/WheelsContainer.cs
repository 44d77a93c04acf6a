using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>The four wheel models of a robot model.</summary>
[Serializable]
public class WheelsContainer
{
    public Transform? LeftFront;

    public Transform? RightFront;

    public Transform? LeftBack;

    public Transform? RightBack;

    /// <summary>Makes the car's wheels and wheel colliders turn these models.</summary>
    public void SetWheels(CarController controller)
        => controller.SetWheelModels(LeftFront, RightFront, LeftBack, RightBack);
}
