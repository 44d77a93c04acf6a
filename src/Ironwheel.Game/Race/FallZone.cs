using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// A volume under the track (or in a gap of it): a car that falls into it is put back on the track, at a
/// route point a little before where it fell, standing still and facing along the route.
/// </summary>
[ScenePartners(typeof(AiRoute), Optional = true)] // a route set in the scene data needs no lookup
public class FallZone : Component
{
    /// <summary>How many route points before the nearest one the car is put back, for a run-up to the jump it missed.</summary>
    public int pointsBack = 2;

    /// <summary>Height above the route point the car is dropped from.</summary>
    public float dropHeight = 1f;

    [NonSerialized]
    private AiRoute? route;

    protected override void OnCreate()
    {
        if (GetComponent<Collider>() is { } volume) volume.IsTrigger = true;
        else Log.Error($"Fall zone '{Name}' has no collider to serve as its volume.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidBody;
        if (body == null || body.GetComponent<CarController>() == null) return;
        route ??= SceneObject.FindObjectOfType<AiRoute>();
        if (route == null || route.Count == 0) return;
        int nearest = route.NearestIndex(body.Transform.Position);
        int back = Math.Max(0, nearest - pointsBack);
        var at = route.PositionOf(back);
        var ahead = route.PositionOf(back + 1) - at;
        ahead.Y = 0f;
        var facing = ahead.LengthSquared() > 1e-4f ? MathUtil.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY) : Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (body.GetComponent<CarController>() is { } car) at = AiRoute.ClearSpot(at, ahead, car);
        body.Teleport(at + Vector3.UnitY * dropHeight, facing);
        if (body.GetComponent<AiCarController>() is { } driver) driver.TargetIndex = Math.Min(back + 1, route.Count - 1);
        Log.Info($"{body.Name} fell off the track and is put back at route point {back}.");
    }
}
