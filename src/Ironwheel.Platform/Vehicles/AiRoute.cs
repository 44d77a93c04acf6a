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
