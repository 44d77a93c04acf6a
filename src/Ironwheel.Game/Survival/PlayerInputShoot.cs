using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The player's trigger: fires on a press of the primary pointer button, and only while the match runs at normal speed.</summary>
public class PlayerInputShoot : Component, IEntityInputShoot
{
    public event Action entityShooted = delegate { };

    protected override void OnFrame()
    {
        if (PrimaryPointer.WasPressedThisFrame && Time.TimeScale == 1f) entityShooted();
    }
}
