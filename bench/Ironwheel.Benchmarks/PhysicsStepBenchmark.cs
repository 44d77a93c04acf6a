/*
 * Measures what the platform's physics frame costs over Jitter2 alone by building the same ring
 * track and cars twice. Setup computes one layout and hands it to BuildScene, which fills a
 * headless host's scene with colliders, AI cars and a ray component, and to BuildBare, which puts
 * boxes straight into a Jitter2 world. Both take the track's box sizes from PieceBoxes, so a
 * change there reaches both sides. The benchmarks then advance or query these two long-lived
 * worlds, whose state carries on from call to call, until Cleanup releases them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironwheel.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ironwheel.Content.Kit;

namespace Ironwheel.Benchmarks;

/// <summary>
/// One physics step with 12 AI cars on a loop of 60 track pieces (a floor and two walls each) and 200 extra ray
/// casts, against the bare Jitter2 step of the same bodies (12 car boxes, the same still boxes).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private const int Cars = 12;
    /// <summary>
    /// 60 pieces of 10 m make a ring 600 m round, so its radius is 600 / 2π, about 95.5 m. Layout
    /// and both ray loops derive it the same way, which keeps the ray origins on the road's centre
    /// line.
    /// </summary>
    private const int Pieces = 60;
    private const float PieceLength = 10f;
    private const float RoadWidth = 16f;

    private Host host = null!;
    private World bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new Host(new HostOptions { Headless = true, Delta = 0.02f, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench") });
        host.Start(Array.Empty<SceneDefinition>());
        Log.WriteToConsole = false;
        var layout = Layout();
        SceneManager.OpenScene("PhysicsBench", _ => BuildScene(layout));
        // let the cars settle onto the road and get going
        for (int i = 0; i < 200; i++) host.RunFrame(0.02f);
        bare = BuildBare(layout);
        // Fifty steps are one simulated second, in which the boxes fall the 1 cm they start above
        // the floor, so that measuring begins with them in contact.
        for (int i = 0; i < 50; i++) bare.Step(0.02f, false);
    }

    /// <summary>
    /// RayFan's hook casts its rays inside this frame, so BareStepAndRayCasts is the closer match;
    /// the baseline below has no rays.
    /// </summary>
    [Benchmark(Description = "Ironwheel physics step (12 cars, 60 pieces, 200 rays)")]
    public void PhysicsStep() => host.RunFrame(0.02f);

    [Benchmark(Baseline = true, Description = "Bare Jitter2 world step, same bodies")]
    public void BareJitterStep() => bare.Step(0.02f, false);

    /// <summary>
    /// Returning the hit count hands it to BenchmarkDotNet, so the casts can't be optimised away.
    /// </summary>
    [Benchmark(Description = "of which: the 200 ray casts")]
    public int RayCastsOnly() => RayFan.Cast();

    [Benchmark(Description = "Bare Jitter2 step and the same 200 ray casts")]
    public int BareStepAndRayCasts()
    {
        bare.Step(0.02f, false);
        return BareRayCasts();
    }

    [Benchmark(Description = "200 bare Jitter2 ray casts, no filter")]
    public int BareRayCasts()
    {
        int hits = 0;
        float radius = Pieces * PieceLength / (2f * MathF.PI);
        for (int i = 0; i < 200; i++)
        {
            float a = i / 200f * 2f * MathF.PI;
            var origin = new JVector(MathF.Cos(a) * radius, 1f, MathF.Sin(a) * radius);
            // Unit length makes the limit of 30 a distance. The heading turns seven times while
            // the origins go round once, and the slope of 0.05 takes a ray from 1 m up to floor
            // level after about 20 m.
            var direction = JVector.Normalize(new JVector(MathF.Cos(a * 7f), -0.05f, MathF.Sin(a * 7f)));
            if (bare.DynamicTree.RayCast(origin, direction, 30f, null, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    [Benchmark(Description = "of which: transforms to bodies")]
    public void SyncOnly() => Ironwheel.Platform.Physics.SyncTransforms();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Stop();
        bare.Dispose();
    }

    /// <summary>The pieces of a ring: centre and heading of each slab.</summary>
    private static List<(Vector3 Centre, float Heading)> Layout()
    {
        var list = new List<(Vector3, float)>();
        float radius = Pieces * PieceLength / (2f * MathF.PI);
        for (int i = 0; i < Pieces; i++)
        {
            float a = (i + 0.5f) / Pieces * 2f * MathF.PI;
            var centre = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            // the road runs along the tangent, clockwise seen from above (+Y): heading in degrees from +Z
            var tangent = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
            // Piece 0 has a = 3° and so a heading of 177°; each next piece turns by -6°, down to
            // -3° at piece 30.
            float heading = MathF.Atan2(tangent.X, tangent.Z) * 180f / MathF.PI;
            list.Add((centre, heading));
        }
        return list;
    }

    /// <summary>
    /// Offsets are local to a piece: the floor's top lies at y = 0 and the walls' inner faces at x
    /// = ±8, the road's edges. The extra 1.6 m of length closes the joints on the outside of the
    /// bend, where a 6° piece must span about 10.8 m.
    /// </summary>
    private static (Vector3 Centre, Vector3 Size)[] PieceBoxes() => new[]
    {
        (new Vector3(0, -0.25f, 0), new Vector3(RoadWidth, 0.5f, PieceLength + 1.6f)),
        (new Vector3(-(RoadWidth * 0.5f + 0.3f), 0.6f, 0), new Vector3(0.6f, 1.2f, PieceLength + 1.6f)),
        (new Vector3(RoadWidth * 0.5f + 0.3f, 0.6f, 0), new Vector3(0.6f, 1.2f, PieceLength + 1.6f)),
    };

    private static void BuildScene(List<(Vector3 Centre, float Heading)> layout)
    {
        var route = new SceneObject("Route").AddComponent<AiRoute>();
        route.Loop = true;
        foreach (var (centre, heading) in layout)
        {
            var piece = new SceneObject("Piece");
            piece.Transform.SetPositionAndRotation(centre, MathUtil.Euler(0, heading, 0));
            foreach (var (offset, size) in PieceBoxes())
            {
                var part = new SceneObject("Part", piece.Transform);
                part.Transform.LocalPosition = offset;
                part.AddComponent<BoxCollider>().Size = size;
            }
            var point = new SceneObject("Point", route.Transform);
            point.Transform.Position = centre;
            // Points are added in layout order, so point i lies on piece i; the target indices
            // below rely on that.
            route.Add(point.AddComponent<RoutePoint>());
        }
        for (int i = 0; i < Cars; i++)
        {
            // 60 pieces for 12 cars puts a car on every fifth piece: 0, 5, up to 55.
            var (centre, heading) = layout[i * Pieces / Cars];
            var car = CarRig.Create("Car" + i, centre + new Vector3(0, CarRig.RideHeight, 0), MathUtil.Euler(0, heading, 0));
            var ai = car.SceneObject.AddComponent<AiCarController>();
            ai.Route = route;
            // The car stands on the point of its own piece, so it aims for the next; the last car
            // gets 56, still within the 60 points.
            ai.TargetIndex = i * Pieces / Cars + 1;
        }
        new SceneObject("Rays").AddComponent<RayFan>();
    }

    private static World BuildBare(List<(Vector3 Centre, float Heading)> layout)
    {
        // Without deactivation the resting boxes never fall asleep, which would make the baseline
        // step cheaper as the run goes on.
        var world = new World { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
        foreach (var (centre, heading) in layout)
        {
            var rotation = MathUtil.Euler(0, heading, 0);
            foreach (var (offset, size) in PieceBoxes())
            {
                var body = world.CreateRigidBody();
                body.AddShape(new BoxShape(size.X, size.Y, size.Z));
                // No parent transform exists here, so the offset is turned by the piece's heading
                // before the centre is added; otherwise the walls would stand across the road on
                // turned pieces.
                var p = centre + Vector3.Transform(offset, rotation);
                body.Position = new JVector(p.X, p.Y, p.Z);
                body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
                body.MotionType = MotionType.Static;
            }
        }
        for (int i = 0; i < Cars; i++)
        {
            var (centre, heading) = layout[i * Pieces / Cars];
            var rotation = MathUtil.Euler(0, heading, 0);
            var body = world.CreateRigidBody();
            var size = CarRig.BodySize;
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
            body.Position = new JVector(centre.X, size.Y * 0.5f + 0.01f, centre.Z);
            body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
            // Has to follow AddShape, which sets the mass from the shape itself.
            body.SetMassInertia(CarRig.Mass);
        }
        return world;
    }

    /// <summary>Casts 200 rays each physics step across the track, as weapons and probes would.</summary>
    public sealed class RayFan : Component
    {
        public int Hits;

        protected override void OnPhysicsStep() => Hits += Cast();

        /// <summary>
        /// Static, so that RayCastsOnly can time it without a component; it queries whatever scene
        /// is open.
        /// </summary>
        public static int Cast()
        {
            int hits = 0;
            float radius = Pieces * PieceLength / (2f * MathF.PI);
            for (int i = 0; i < 200; i++)
            {
                float a = i / 200f * 2f * MathF.PI;
                var origin = new Vector3(MathF.Cos(a) * radius, 1f, MathF.Sin(a) * radius);
                var direction = new Vector3(MathF.Cos(a * 7f), -0.05f, MathF.Sin(a * 7f));
                if (Ironwheel.Platform.Physics.RayCast(origin, direction, out _, 30f)) hits++;
            }
            return hits;
        }
    }
}
