using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironwheel.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using MotionType = Jitter2.Dynamics.MotionType;
using Jitter2.LinearMath;
using Ironwheel.Content.Kit;

namespace Ironwheel.Benchmarks;

/// <summary>
/// The physics step of a laid race track: 12 tiles of 90 m, each with floor slabs, split side walls, a ramp, a trap
/// (base, trigger volume, a field of spikes as a triangle mesh) and a few crates at the road side; 6 computer-driven
/// cars drive it and are put back at the start before the end. Against the bare Jitter2 world of the same 6 car
/// bodies resting on one flat box; <see cref="Ground"/> Flat puts the same 6 driven cars on one flat box in the
/// game's own physics, so Track against Flat is what the laid track itself costs. The world step alone runs no
/// car hooks: there the cars roll to a stop and rest on their bodies, as the bare world's boxes do.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RaceTrackPhysicsBenchmark
{
    public const int Tiles = 12;
    public const int Cars = 6;
    public const float TileLength = 90f;
    public const float RoadWidth = 16f;

    private Host host = null!;
    private World bare = null!;

    [Params("Track", "Flat")]
    public string Ground = "Track";

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new Host(new HostOptions { Headless = true, Delta = 0.02f, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench") });
        host.Start(Array.Empty<SceneDefinition>());
        Log.WriteToConsole = false;
        SceneManager.OpenScene(Ground, _ =>
        {
            if (Ground == "Flat") BuildFlat();
            else BuildTrack();
        });
        for (int i = 0; i < 250; i++) host.RunFrame(0.02f);
        bare = BuildBare();
        for (int i = 0; i < 250; i++) bare.Step(0.02f, false);
        Console.WriteLine($"// {StillColliderCount()} still colliders, {PhysicsWorld.Existing!.BodyCount} rigid bodies");
    }

    [Benchmark(Baseline = true, Description = "Bare Jitter2: 6 car bodies on one flat box")]
    public void BareStep() => bare.Step(0.02f, false);

    [Benchmark(Description = "Physics world step, 6 cars")]
    public void WorldStep() => PhysicsWorld.Existing!.Step(0.02f);

    [Benchmark(Description = "Frame of 6 driven cars (AI, wheels, world step)")]
    public void DrivenFrame() => host.RunFrame(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Stop();
        bare.Dispose();
    }

    private static int StillColliderCount()
    {
        int count = 0;
        foreach (var c in SceneObject.FindObjectsOfType<Collider>())
            if (c.AttachedRigidBody == null) count++;
        return count;
    }

    /// <summary>The laid track with its cars.</summary>
    public static void BuildTrack()
    {
        var root = new SceneObject("Track");
        var route = Route(root.Transform, Tiles * TileLength);
        for (int t = 0; t < Tiles; t++) Tile(root.Transform, t);
        Drivers(root.Transform, route, Tiles * TileLength);
    }

    /// <summary>The same cars and route on one flat box.</summary>
    public static void BuildFlat()
    {
        var root = new SceneObject("Flat");
        Box(root.Transform, "Floor", new Vector3(Tiles * TileLength * 0.5f, -0.25f, 0), new Vector3(Tiles * TileLength + 20f, 0.5f, RoadWidth * 4f));
        var route = Route(root.Transform, Tiles * TileLength);
        Drivers(root.Transform, route, Tiles * TileLength);
    }

    private static AiRoute Route(Transform root, float length)
    {
        var route = new SceneObject("Route", root).AddComponent<AiRoute>();
        route.Loop = true;
        for (float x = 10f; x < length; x += 15f)
        {
            var point = new SceneObject("Point", route.Transform);
            point.Transform.Position = root.Position + new Vector3(x, 0, 0);
            route.Add(point.AddComponent<RoutePoint>());
        }
        return route;
    }

    private static void Drivers(Transform root, AiRoute route, float length)
    {
        var heading = MathUtil.Euler(0, 90, 0);
        for (int i = 0; i < Cars; i++)
        {
            var at = root.Position + new Vector3(8f + (i / 2) * 7f, CarRig.RideHeight, (i % 2 == 0 ? -3f : 3f));
            var car = CarRig.Create("Car" + i, at, heading, root);
            car.MaxSpeed = 90f + 5f * i;
            var ai = car.SceneObject.AddComponent<AiCarController>();
            ai.Route = route;
            ai.TargetIndex = 1;
            var lap = car.SceneObject.AddComponent<BackToStart>();
            lap.Start = at;
            lap.End = root.Position.X + length - 25f;
            lap.Driver = ai;
        }
    }

    /// <summary>One 90 m tile: what a race tile lays, in still colliders.</summary>
    private static void Tile(Transform root, int index)
    {
        var tile = new SceneObject("Tile" + index, root);
        tile.Transform.LocalPosition = new Vector3(index * TileLength, 0, 0);
        var t = tile.Transform;
        for (int s = 0; s < 3; s++)
        {
            float x = s * 30f + 15f;
            Box(t, "Floor", new Vector3(x, -0.25f, 0), new Vector3(30.4f, 0.5f, RoadWidth));
            Box(t, "Left Wall", new Vector3(x, 0.6f, -RoadWidth * 0.5f - 0.3f), new Vector3(30.4f, 1.2f, 0.6f));
            Box(t, "Right Wall", new Vector3(x, 0.6f, RoadWidth * 0.5f + 0.3f), new Vector3(30.4f, 1.2f, 0.6f));
        }
        var ramp = Box(t, "Ramp", new Vector3(30f, 0.05f, index % 2 == 0 ? -4f : 4f), new Vector3(6f, 0.4f, 7f));
        ramp.Transform.LocalRotation = MathUtil.Euler(0, 0, 9f);
        // the trap: a base plate, its trigger volume, and spikes as a triangle mesh
        var trap = new SceneObject("Trap", t);
        trap.Transform.LocalPosition = new Vector3(60f, 0f, index % 2 == 0 ? 4f : -4f);
        Box(trap.Transform, "Base", new Vector3(0, -0.05f, 0), new Vector3(4f, 0.2f, 4f));
        var volume = Box(trap.Transform, "Volume", new Vector3(0, 0.6f, 0), new Vector3(4f, 1.2f, 4f));
        volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        var spikes = new SceneObject("Spikes", trap.Transform);
        var mesh = spikes.AddComponent<MeshCollider>();
        Spikes(out var vertices, out var triangles);
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        for (int k = 0; k < 4; k++)
            Box(t, "Crate", new Vector3(10f + k * 20f, 0.5f, (k % 2 == 0 ? -1f : 1f) * (RoadWidth * 0.5f + 2f)), Vector3.One);
    }

    /// <summary>A 3×3 field of four-sided spikes, 0.3 m high.</summary>
    private static void Spikes(out Vector3[] vertices, out int[] triangles)
    {
        var v = new List<Vector3>();
        var tri = new List<int>();
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var c = new Vector3(-1.2f + i * 1.2f, 0.05f, -1.2f + j * 1.2f);
            int b = v.Count;
            v.Add(c + new Vector3(-0.4f, 0, -0.4f));
            v.Add(c + new Vector3(0.4f, 0, -0.4f));
            v.Add(c + new Vector3(0.4f, 0, 0.4f));
            v.Add(c + new Vector3(-0.4f, 0, 0.4f));
            v.Add(c + new Vector3(0, 0.3f, 0));
            for (int k = 0; k < 4; k++) tri.AddRange(new[] { b + k, b + 4, b + (k + 1) % 4 });
        }
        vertices = v.ToArray();
        triangles = tri.ToArray();
    }

    private static SceneObject Box(Transform parent, string name, Vector3 localPosition, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public static World BuildBare()
    {
        var world = new World { AllowDeactivation = false, SolveMode = SolveMode.Deterministic, Gravity = new JVector(0, -9.81f, 0) };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(Tiles * TileLength + 20f, 0.5f, RoadWidth * 4f));
        floor.Position = new JVector(Tiles * TileLength * 0.5f, -0.25f, 0);
        floor.MotionType = MotionType.Static;
        var size = CarRig.BodySize;
        var heading = MathUtil.Euler(0, 90, 0);
        for (int i = 0; i < Cars; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
            body.Position = new JVector(8f + (i / 2) * 7f, size.Y * 0.5f + 0.01f, i % 2 == 0 ? -3f : 3f);
            body.Orientation = new JQuaternion(heading.X, heading.Y, heading.Z, heading.W);
            body.SetMassInertia(CarRig.Mass);
        }
        return world;
    }

    /// <summary>Puts a car that reaches the end of the track back at its start, still driving.</summary>
    public sealed class BackToStart : Component
    {
        public Vector3 Start;
        public float End;
        public AiCarController? Driver;

        protected override void OnPhysicsStep()
        {
            if (Transform.Position.X < End) return;
            var body = GetComponent<RigidBody>();
            if (body == null) return;
            body.Teleport(Start, Transform.Rotation);
            if (Driver != null) Driver.TargetIndex = 1;
        }
    }
}
