using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Vehicles;

/// <summary>
/// A small track laid from pieces: each piece is a floor slab with a wall on either side, following a centre
/// line of straights and bends; route points stand on the centre line.
/// </summary>
internal sealed class TestTrack
{
    private const float PieceLength = 10f;
    private readonly List<(Vector3 Position, float Heading)> line = new();
    private Vector3 cursor;
    private float heading; // degrees, 0 along +Z, positive to the right

    public float Width = 14f;

    public int PieceCount { get; private set; }

    public TestTrack Straight(float length)
    {
        int n = Math.Max(1, (int)MathF.Round(length / PieceLength));
        for (int i = 0; i < n; i++)
        {
            line.Add((cursor, heading));
            cursor += Direction(heading) * (length / n);
        }
        return this;
    }

    /// <summary>A bend of <paramref name="degrees"/> (positive to the right) on the given radius.</summary>
    public TestTrack Bend(float degrees, float radius)
    {
        float arc = MathF.Abs(degrees) * MathF.PI / 180f * radius;
        int n = Math.Max(2, (int)MathF.Round(arc / PieceLength * 1.5f));
        float step = degrees / n;
        float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * MathF.PI / 360f);
        for (int i = 0; i < n; i++)
        {
            float mid = heading + step * 0.5f;
            line.Add((cursor, mid));
            cursor += Direction(mid) * chord;
            heading += step;
        }
        return this;
    }

    /// <summary>Lays the pieces and a route (points at the piece joints and the end) under <paramref name="routeName"/>.</summary>
    public AiRoute Build(string routeName = "Route")
    {
        var track = new SceneObject("Track");
        var ground = new SceneObject("Ground", track.Transform);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        ground.Layer = 9;
        var routeObject = new SceneObject(routeName);
        var route = routeObject.AddComponent<AiRoute>();
        for (int i = 0; i < line.Count; i++)
        {
            var (start, h) = line[i];
            var end = i + 1 < line.Count ? line[i + 1].Position : cursor;
            Piece(track.Transform, start, end, h);
            AddPoint(route, end, i);
        }
        return route;
    }

    private void Piece(Transform parent, Vector3 start, Vector3 end, float h)
    {
        PieceCount++;
        var piece = new SceneObject("Piece" + PieceCount, parent);
        float length = Vector3.Distance(start, end) + 1.5f;
        piece.Transform.SetPositionAndRotation((start + end) * 0.5f, MathUtil.Euler(0, h, 0));
        var floor = new SceneObject("Floor", piece.Transform);
        floor.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Width, 0.5f, length);
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = new SceneObject("Wall", piece.Transform);
            wall.Transform.LocalPosition = new Vector3(side * (Width * 0.5f + 0.25f), 0.6f, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.2f, length);
        }
    }

    private static void AddPoint(AiRoute route, Vector3 position, int index)
    {
        var point = new SceneObject("Point" + index, route.Transform);
        point.Transform.Position = position;
        route.Add(point.AddComponent<RoutePoint>());
    }

    public Quaternion StartRotation => MathUtil.Euler(0, line.Count > 0 ? line[0].Heading : 0, 0);

    private static Vector3 Direction(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }
}
