using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Queries against the physics world and its settings: ray casts, sphere overlaps, gravity and which layers
/// collide. Layer 2 is never hit by ray casts. Triggers are volumes, not surfaces: queries pass through them
/// unless asked to report them.
/// </summary>
public static class Physics
{
    private static readonly uint[] LayerCollides = new uint[32];

    static Physics()
    {
        StaticState.Register(Reset);
        Reset();
    }

    public static Vector3 DefaultGravity => new(0f, -9.81f, 0f);

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    private static void Reset()
    {
        for (int i = 0; i < 32; i++) LayerCollides[i] = uint.MaxValue;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch each other.</summary>
    public static bool LayersCollide(int a, int b) =>
        (uint)a >= 32 || (uint)b >= 32 || (LayerCollides[a] & (1u << b)) != 0;

    /// <summary>Makes colliders on the two layers pass through each other (or collide again). Pairs already
    /// touching keep touching until they part.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Log.Warning($"Layer collision {a}/{b} ignored: layers run from 0 to 31.");
            return;
        }
        if (ignore)
        {
            LayerCollides[a] &= ~(1u << b);
            LayerCollides[b] &= ~(1u << a);
        }
        else
        {
            LayerCollides[a] |= 1u << b;
            LayerCollides[b] |= 1u << a;
        }
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool hitTriggers = false) =>
        PhysicsWorld.Current.RayCast(origin, direction, maxDistance, (layerMask ?? LayerMask.Everything).Value, hitTriggers, null, out hit);

    /// <summary>The nearest hit along the ray against what stands still (walls, blocks; no rigid body) only.</summary>
    public static bool RayCastStill(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layerMask = null) =>
        PhysicsWorld.Current.RayCastStill(origin, direction, maxDistance, (layerMask ?? LayerMask.Everything).Value, out hit);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first); the count.</summary>
    public static int RayCastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool hitTriggers = false) =>
        PhysicsWorld.Current.RayCastAll(origin, direction, maxDistance, (layerMask ?? LayerMask.Everything).Value, hitTriggers, results);

    /// <summary>Colliders overlapping the sphere into <paramref name="results"/> (cleared first); the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask? layerMask = null, bool hitTriggers = false) =>
        PhysicsWorld.Current.OverlapSphere(center, radius, (layerMask ?? LayerMask.Everything).Value, hitTriggers, results);

    /// <summary>Moves every body and still collider to where its object stands now (the step does it by itself).</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncAll();

    /// <summary>Every registered collider, for tools such as the navigation surface.</summary>
    public static void CollectColliders(List<Collider> into) => PhysicsWorld.Current.CollectColliders(into);
}
