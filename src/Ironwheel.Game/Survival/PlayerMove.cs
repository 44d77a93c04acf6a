using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The player on the ground plane: moves along the world axes by the "Horizontal" and "Vertical" axes,
/// <see cref="speed"/> units a second at full deflection. The enemies head for it.
/// </summary>
public class PlayerMove : Component
{
    public int speed = 10;

    protected override void OnFrame()
    {
        if (speed == 0) return;
        var axes = new Vector3(InputAxes.GetAxis(InputAxes.Horizontal), 0f, InputAxes.GetAxis(InputAxes.Vertical));
        Transform.Position += axes * (speed * Time.DeltaTime);
    }
}
