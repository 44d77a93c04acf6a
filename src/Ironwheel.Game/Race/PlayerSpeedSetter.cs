using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>Gives the player's car the top speed of the stored robot and armour.</summary>
public class PlayerSpeedSetter : Component
{
    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnEnable()
    {
        var car = GetComponent<CarController>();
        if (car == null)
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': the object has no CarController; no top speed is set.");
            missingPartnerTold = true;
            return;
        }
        car.MaxSpeed = PlayerCharacteristics.Speed;
        car.RebuildTorqueCurve();
    }
}
