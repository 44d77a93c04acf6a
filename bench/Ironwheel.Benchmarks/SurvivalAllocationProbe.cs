using System.Diagnostics;
using System.Diagnostics.Tracing;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;

namespace Ironwheel.Benchmarks;

/// <summary>
/// Steady frames of the survival arena in full fight counted with the thread's allocation counter: bytes per
/// frame split by phase, how many frames allocated, (with "types") the kinds of object the runtime saw
/// allocated, and the bytes of one pooled take-and-release. "survival-without" switches component types off
/// in a new fight each, to find which of them make the bytes.
/// Run with: dotnet run -c Release --project bench/Ironwheel.Benchmarks -- survival [types] [frames]
///       or: ... -- survival-without firing|silent Full.Type.Name[+Other.Type],Next.Type
/// </summary>
public static class SurvivalAllocationProbe
{
    private const float Delta = 1f / 60f;

    // an hour's countdown has its texts made as it starts (a longer one makes a text each second); the runs here are shorter
    private static readonly TargetTime Countdown = new(1, 0, 0);

    public static void Run(bool types, int count)
    {
        foreach (bool fire in new[] { true, false })
        {
            var host = SurvivalArenaBenchmark.StartFight(fire, Countdown);
            using var listener = types ? new AllocationListener() : null;
            var phases = PhaseMarks.Around(host);
            var (bytes, allocating, ms) = Measure(host, phases, count);
            Console.WriteLine($"Survival frame, drones {(fire ? "firing" : "silent")}: {ms:0.000} ms, {bytes:0.0} B/frame, {allocating} of {count} frames allocated");
            phases.Print(count);
            listener?.Print();
            if (!fire) PoolCycle(host);
            host.Stop();
        }
    }

    /// <summary>A new fight for each listed group of component types, switched off before the measurement.</summary>
    public static void Without(string groups, bool fire, int count)
    {
        foreach (var group in groups.Split(','))
        {
            var host = SurvivalArenaBenchmark.StartFight(fire, Countdown);
            var names = group.Split('+');
            foreach (var c in SceneObject.FindObjectsOfType<Component>())
                if (names.Contains(c.GetType().FullName)) c.Enabled = false;
            for (int i = 0; i < 300; i++) host.RunFrame(Delta);
            var phases = PhaseMarks.Around(host);
            var (bytes, _, _) = Measure(host, phases, count);
            Console.Write($"  without {group}: {bytes:0.0} B/frame;");
            phases.Print(count);
            host.Stop();
        }
    }

    private static (double Bytes, int Allocating, double Ms) Measure(Host host, PhaseMarks phases, int count)
    {
        long allocated = 0;
        int allocating = 0;
        double ms = 0;
        for (int i = 0; i < count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            phases.BeginFrame(before);
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(Delta);
            ms += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long after = GC.GetAllocatedBytesForCurrentThread();
            phases.EndFrame(after);
            allocated += after - before;
            if (after > before) allocating++;
        }
        return (allocated / (double)count, allocating, ms / count);
    }

    /// <summary>Bytes of one take-and-release of a pooled copy in the running arena: a bare one, and one with a rigid body
    /// and a trigger sphere like a bolt's (switching those off and on again leaves and re-enters the physics).</summary>
    private static void PoolCycle(Host host)
    {
        var bare = new TemplatePool(new Template("Bare", o => new SceneObject("Glow", o.Transform)));
        var physical = new TemplatePool(new Template("Physical", o =>
        {
            o.AddComponent<RigidBody>().UseGravity = false;
            o.AddComponent<SphereCollider>().IsTrigger = true;
        }));
        foreach (var pool in new[] { bare, physical })
        {
            for (int i = 0; i < 10; i++) PooledObject.Release(pool.Take());
            host.RunFrame(Delta);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) PooledObject.Release(pool.Take());
            Console.WriteLine($"  pooled {pool.Template.Name}: {(GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0:0.0} B per take and release");
        }
    }

    /// <summary>Bytes per frame split by phase with two marks around the physics world: the start of the frame and the
    /// physics-step hooks, the physics world (its step and contact callbacks), and the rest (frame hooks, routines, UI, draw).</summary>
    private sealed class PhaseMarks
    {
        private readonly long[] bytes = new long[3];
        private long mark;

        public static PhaseMarks Around(Host host)
        {
            var marks = new PhaseMarks();
            // the world steps inside a bracket of marks; the host would put it back among the engine's modules
            var world = PhysicsWorld.Current;
            host.RemoveModule(world);
            host.AddModule(new Bracket(marks, world));
            return marks;
        }

        public void BeginFrame(long now) => mark = now;

        public void EndFrame(long now) => bytes[2] += now - mark;

        private void At(int phase)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            bytes[phase] += now - mark;
            mark = now;
        }

        public void Print(int frames) =>
            Console.WriteLine($"  by phase, B/frame: start and physics-step hooks {bytes[0] / (double)frames:0.0}, physics world and contacts " +
                              $"{bytes[1] / (double)frames:0.0}, frame hooks to draw {bytes[2] / (double)frames:0.0}");

        private sealed class Bracket(PhaseMarks owner, IEngineModule world) : IEngineModule
        {
            public void PhysicsStep()
            {
                owner.At(0);
                world.PhysicsStep();
                owner.At(1);
            }
        }
    }

    /// <summary>The runtime's sampled allocation events (one about every 100 KB), counted by type.</summary>
    private sealed class AllocationListener : EventListener
    {
        private readonly Dictionary<string, int> seen = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // the GC keyword (0x1) at verbose level carries the allocation tick
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
            int index = e.PayloadNames!.IndexOf("TypeName");
            var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
            lock (seen) seen[name] = seen.GetValueOrDefault(name) + 1;
        }

        public void Print()
        {
            lock (seen)
                foreach (var (name, n) in seen.OrderByDescending(p => p.Value)) Console.WriteLine($"  {n,5}  {name}");
        }
    }
}
