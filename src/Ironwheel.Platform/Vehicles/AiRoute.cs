using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>The ordered route points the AI cars drive along; points can be appended while the scene runs.</summary>
public sealed class AiRoute : Component
{
    public readonly List<RoutePoint> Points = new();

    /// <summary>After the last point the cars go on to the first (a lap).</summary>
    public bool Loop;

    public int Count => Points.Count;

    public void Add(RoutePoint point)
    {
        if (point == null)
        {
            Log.Warning($"Route '{Name}': an empty route point was not added.");
            return;
        }
        Points.Add(point);
    }

    public Vector3 PositionOf(int index) => Points[Wrap(index)].Transform.Position;

    public RoutePoint this[int index] => Points[Wrap(index)];

    /// <summary>The index brought into the route (wrapped when looping, clamped otherwise).</summary>
    public int Wrap(int index)
    {
        int n = Points.Count;
        if (n == 0) return 0;
        if (Loop) return ((index % n) + n) % n;
        return Math.Clamp(index, 0, n - 1);
    }

    /// <summary>Angle in degrees by which the route bends at a point (0 straight on).</summary>
    public float BendAt(int index)
    {
        if (Points.Count < 3) return 0f;
        if (!Loop && (index <= 0 || index >= Points.Count - 1)) return 0f;
        var before = PositionOf(index) - PositionOf(index - 1);
        var after = PositionOf(index + 1) - PositionOf(index);
        before.Y = 0;
        after.Y = 0;
        if (before.LengthSquared() < 1e-6f || after.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>Closer than this (flat, in metres) to another car, a car set down on the track would land on it.</summary>
    public const float CarClearance = 3.5f;

    /// <summary>Offsets across the road (m) tried in turn for a clear spot; the road is 20 m wide.</summary>
    private static readonly float[] SpotOffsets = { 0f, 4f, -4f, 7.5f, -7.5f };

    /// <summary>
    /// Where a car set down at <paramref name="at"/> (facing <paramref name="along"/>) lands clear of every other car:
    /// the spot itself or one beside it across the road. Two cars put back at the same route point would otherwise
    /// stack, the upper one hanging on the other's roof with no wheel on the ground. Rare (a put-back), so the look-up
    /// of the cars may allocate.
    /// </summary>
    public static Vector3 ClearSpot(Vector3 at, Vector3 along, CarController own)
    {
        var cars = SceneObject.FindObjectsOfType<CarController>();
        var across = new Vector3(-along.Z, 0f, along.X);
        if (across.LengthSquared() < 1e-6f) return at;
        across = Vector3.Normalize(across);
        foreach (float offset in SpotOffsets)
        {
            var spot = at + across * offset;
            bool taken = false;
            foreach (var car in cars)
            {
                if (car == own) continue;
                var d = car.Transform.Position - spot;
                d.Y = 0f;
                if (d.Length() < CarClearance) { taken = true; break; }
            }
            if (!taken) return spot;
        }
        return at;
    }

    /// <summary>Farthest (m) to each side of a route point that <see cref="WidthAt"/> looks for a wall or a block.</summary>
    public const float WidthProbe = 15f;

    /// <summary>Height over a route point of the rays that measure the road's width there: above kerbs and bumps,
    /// below the top of a block.</summary>
    public const float WidthProbeHeight = 0.6f;

    [NonSerialized]
    private readonly List<float> widths = new();

    /// <summary>
    /// Free road (m) across the route at a point: from the nearest wall, block or spike on one side to the nearest on
    /// the other, at most twice <see cref="WidthProbe"/>. Measured against what stands still the first time it is
    /// asked for a point (the track is laid by then) and kept; a driver slows for narrow spots with it.
    /// </summary>
    public float WidthAt(int index)
    {
        if (Points.Count == 0) return 2f * WidthProbe;
        int i = Wrap(index);
        while (widths.Count < Points.Count) widths.Add(float.NaN);
        if (float.IsNaN(widths[i])) widths[i] = MeasureWidth(i);
        return widths[i];
    }

    private float MeasureWidth(int i)
    {
        var along = Points.Count < 2 ? Vector3.UnitZ
            : i < Points.Count - 1 || Loop ? PositionOf(i + 1) - PositionOf(i) : PositionOf(i) - PositionOf(i - 1);
        along.Y = 0f;
        if (along.LengthSquared() < 1e-6f) return 2f * WidthProbe;
        along = Vector3.Normalize(along);
        var across = new Vector3(-along.Z, 0f, along.X);
        var world = PhysicsWorld.Current;
        var origin = PositionOf(i) + Vector3.UnitY * WidthProbeHeight;
        return Side(world, origin, across) + Side(world, origin, -across);
    }

    private static float Side(PhysicsWorld world, Vector3 origin, Vector3 direction)
    {
        if (!world.RayCastStill(origin, direction, WidthProbe, LayerMask.Everything.Value, out var hit)) return WidthProbe;
        // a slope or ramp rising beside the point is still road
        return hit.Normal.Y > 0.5f ? WidthProbe : hit.Distance;
    }

    /// <summary>The nearest route point to a position.</summary>
    public int NearestIndex(Vector3 position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Points.Count; i++)
        {
            float d = Vector3.DistanceSquared(Points[i].Transform.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
