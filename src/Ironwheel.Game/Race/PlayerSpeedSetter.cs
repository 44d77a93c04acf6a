using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>Gives the player's car the top speed of the stored robot and armour.</summary>
public class PlayerSpeedSetter : Component
{
    protected override void OnEnable()
    {
        var car = GetComponent<CarController>();
        if (car == null) return;
        car.MaxSpeed = PlayerCharacteristics.Speed;
        car.RebuildTorqueCurve();
    }
}
