using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>Takes the control of its car away from the player as soon as the object tagged "Player" exists.</summary>
public class OffUserControll : Component
{
    public const string PlayerTag = "Player";

    protected override void OnFrame()
    {
        var player = SceneObject.FindWithTag(PlayerTag);
        if (player == null) return;
        var car = player.GetComponent<CarController>();
        if (car != null) car.UserControl = false;
        Enabled = false;
    }
}
