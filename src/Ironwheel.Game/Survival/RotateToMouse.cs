using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Turns its object, level, towards the point under the pointer ten units in front of the main camera. With an
/// enemy within <see cref="aimHelpDegrees"/> of the pointer (seen from the camera, nearer than
/// <see cref="aimHelpReach"/>), it turns towards that enemy instead: the point ten units out lies only a few metres
/// in front of the car, so aiming at it sends a shot past a drone the player is pointing at.
/// </summary>
public class RotateToMouse : Component
{
    private const float PointerDepth = 10f;

    public float aimHelpDegrees = 6f;

    public float aimHelpReach = 45f;

    protected override void OnPhysicsStep()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var pointer = PrimaryPointer.Position;
        var point = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, PointerDepth));
        if (aimHelpDegrees > 0f && Locked(camera, point) is { } target) point = target;
        var own = Transform.Position;
        point.Y = own.Y;
        if (Vector3.DistanceSquared(point, own) > 1e-6f) Transform.LookAt(point);
    }

    /// <summary>Where the enemy nearest the pointer's line of sight stands, if one is close enough to it.</summary>
    private Vector3? Locked(Camera camera, Vector3 pointed)
    {
        var eye = camera.Transform.Position;
        var sight = pointed - eye;
        if (sight.LengthSquared() < 1e-6f) return null;
        sight = Vector3.Normalize(sight);
        float best = MathF.Cos(aimHelpDegrees * MathF.PI / 180f);
        Vector3? found = null;
        var ownRoot = Transform.Root;
        var all = EntityHealth.AllEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var health = all[i];
            if (health.currentHealth <= 0f || health.Transform.Root == ownRoot) continue;
            var at = health.Transform.Position;
            var toward = at - eye;
            float distance = toward.Length();
            if (distance < 1e-3f || distance > aimHelpReach) continue;
            float cos = Vector3.Dot(toward / distance, sight);
            if (cos <= best) continue;
            best = cos;
            found = at;
        }
        return found;
    }
}
