using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Takes the control of its car away from the player as soon as the object tagged "Player" exists. A player's
/// robot destroyed in the race (switched off with its car) counts as found, so the search ends there too
/// instead of walking the scene every frame while the result window stays up.
/// </summary>
[ScenePartners(typeof(CarController), IncludeInactive = true)]
public class OffUserControll : Component
{
    public const string PlayerTag = "Player";

    protected override void OnFrame()
    {
        var player = SceneObject.FindWithTag(PlayerTag) ?? SwitchedOffPlayer();
        if (player == null) return;
        var car = player.GetComponent<CarController>();
        if (car != null) car.UserControl = false;
        Enabled = false;
    }

    private static SceneObject? SwitchedOffPlayer()
    {
        var cars = SceneObject.FindObjectsOfType<CarController>(includeInactive: true);
        for (int i = 0; i < cars.Length; i++)
            if (cars[i].SceneObject.Tag == PlayerTag) return cars[i].SceneObject;
        return null;
    }
}
