using System.Diagnostics;
using System.Diagnostics.Tracing;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;

namespace Ironwheel.Benchmarks;

/// <summary>
/// Steady frames of the survival arena in full fight counted with the thread's allocation counter: bytes per
/// frame, how many frames allocated, and (with "types") the kinds of object the runtime saw allocated.
/// Run with: dotnet run -c Release --project bench/Ironwheel.Benchmarks -- survival [types]
/// </summary>
public static class SurvivalAllocationProbe
{
    private const float Delta = 1f / 60f;

    // an hour's countdown has its texts made as it starts (a longer one makes a text each second); the runs here are shorter
    private static readonly TargetTime Countdown = new(1, 0, 0);

    public static void Run(bool types, int count = 6000, bool bisect = false)
    {
        foreach (bool fire in new[] { true, false })
        {
            var host = SurvivalArenaBenchmark.StartFight(fire, Countdown);
            using var listener = types ? new AllocationListener() : null;
            // phase marks around the physics world: the physics-step hooks before it, the world's step and contacts in it
            var phases = new PhaseMarks();
            var world = PhysicsWorld.Current;
            host.RemoveModule(world);
            host.AddModule(phases.BeforeWorld);
            host.AddModule(world);
            host.AddModule(phases.AfterWorld);
            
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
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                phases.EndFrame(before + bytes);
                if (bytes > 0) allocating++;
            }
            Console.WriteLine($"Survival frame, drones {(fire ? "firing" : "silent")}: {ms / count:0.000} ms, {allocated / (double)count:0.0} B/frame, " +
                              $"{allocating} of {count} frames allocated");
            Console.WriteLine($"  after: {Ironwheel.Game.Survival.EnemieSurvivalItem.Living.Count} enemies, {SceneObject.FindObjectsOfType<Ironwheel.Game.Survival.Bullet>().Length} bolts in flight");
            listener?.Print();
            phases.Print(count);
            if (bisect) Bisect(host, phases);
            if (!fire) PoolCycle(host);
            host.Stop();
        }
    }

    /// <summary>Bytes of one take-and-release of a pooled copy in the running arena: a bare one, and one with a rigid body
    /// and a trigger sphere like a bolt's (switching those off and on again leaves and re-enters the physics).</summary>
    public static void PoolCycle(Host host)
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

    /// <summary>A new fight for each listed component type (full names, comma-separated; "none" for the plain fight) with
    /// that type switched off from the start of the measurement: what the steady frame allocates without it.</summary>
    public static void Without(string types, bool fire, int count)
    {
        foreach (var type in types.Split(','))
        {
            var host = SurvivalArenaBenchmark.StartFight(fire, Countdown);
            var phases = new PhaseMarks();
            var world = PhysicsWorld.Current;
            host.RemoveModule(world);
            host.AddModule(phases.BeforeWorld);
            host.AddModule(world);
            host.AddModule(phases.AfterWorld);
            foreach (var c in SceneObject.FindObjectsOfType<Component>())
                if (type.Split('+').Contains(c.GetType().FullName)) c.Enabled = false;
            for (int i = 0; i < 300; i++) host.RunFrame(Delta);
            phases.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                phases.BeginFrame(GC.GetAllocatedBytesForCurrentThread());
                host.RunFrame(Delta);
                phases.EndFrame(GC.GetAllocatedBytesForCurrentThread());
            }
            Console.Write($"  without {type}: {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)count:0.0} B/frame;");
            phases.Print(count);
            host.Stop();
        }
    }

    /// <summary>Switches off the components of one namespace at a time and measures what the frame allocates without them.</summary>
    private static void Bisect(Host host, PhaseMarks phases)
    {
        var all = SceneObject.FindObjectsOfType<Component>();
        bool byType = Environment.GetEnvironmentVariable("PROBE_BY_TYPE") == "1";
        Func<Component, string> key = byType ? c => c.GetType().FullName! : c => c.GetType().Namespace!;
        var groups = all.Select(key).Distinct().OrderBy(n => n).ToList();
        foreach (var group in groups)
        {
            var off = all.Where(c => c.Enabled && key(c) == group).ToList();
            foreach (var c in off) c.Enabled = false;
            for (int i = 0; i < 300; i++) host.RunFrame(Delta);
            phases.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            const int frames = 3000;
            for (int i = 0; i < frames; i++)
            {
                phases.BeginFrame(GC.GetAllocatedBytesForCurrentThread());
                host.RunFrame(Delta);
                phases.EndFrame(GC.GetAllocatedBytesForCurrentThread());
            }
            Console.Write($"  without {group} ({off.Count}): {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames:0.0} B/frame;");
            phases.Print(frames);
            foreach (var c in off) if (c.SceneObject.IsAlive) c.Enabled = true;
        }
    }

    /// <summary>Bytes per frame split by phase: start of the frame to the first physics step (polling, input), the
    /// physics-step hooks, the physics world (step and contact callbacks), and the rest (frame hooks, routines, UI, draw).</summary>
    private sealed class PhaseMarks
    {
        private readonly long[] bytes = new long[4];
        public void Reset() => Array.Clear(bytes);
        private long mark;
        public readonly Mark BeforeWorld, AfterWorld;

        public PhaseMarks()
        {
            BeforeWorld = new Mark(this, 1);
            AfterWorld = new Mark(this, 2);
        }

        public void BeginFrame(long now) => mark = now;

        public void EndFrame(long now) => bytes[3] += now - mark;

        private void At(int phase)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            bytes[phase] += now - mark;
            mark = now;
        }

        public void Print(int frames) =>
            Console.WriteLine($"  by phase, B/frame: start + physics-step hooks {bytes[1] / (double)frames:0.0}, physics world and contacts " +
                              $"{bytes[2] / (double)frames:0.0}, frame hooks to draw {bytes[3] / (double)frames:0.0}");

        public sealed class Mark : IEngineModule
        {
            private readonly PhaseMarks owner;
            private readonly int phase;
            public Mark(PhaseMarks owner, int fromPhase) { this.owner = owner; phase = fromPhase; }
            public void PhysicsStep() => owner.At(phase);
        }
    }

    private sealed class AllocationListener : EventListener
    {
        private readonly Dictionary<string, int> seen = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // the allocation tick of the runtime's GC events (keyword 0x1, verbose)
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
