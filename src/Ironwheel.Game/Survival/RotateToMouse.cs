using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>Turns its object, level, towards the point under the pointer ten units in front of the main camera.</summary>
public class RotateToMouse : Component
{
    private const float PointerDepth = 10f;

    protected override void OnPhysicsStep()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var pointer = PrimaryPointer.Position;
        var point = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, PointerDepth));
        var own = Transform.Position;
        point.Y = own.Y;
        if (Vector3.DistanceSquared(point, own) > 1e-6f) Transform.LookAt(point);
    }
}
