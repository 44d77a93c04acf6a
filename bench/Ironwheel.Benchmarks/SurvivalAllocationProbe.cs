using System.Diagnostics;
using System.Diagnostics.Tracing;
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

    public static void Run(bool types)
    {
        foreach (bool fire in new[] { true, false })
        {
            var host = SurvivalArenaBenchmark.StartFight(fire);
            using var listener = types ? new AllocationListener() : null;
            const int count = 6000;
            long allocated = 0;
            int allocating = 0;
            double ms = 0;
            for (int i = 0; i < count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.RunFrame(Delta);
                ms += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                if (bytes > 0) allocating++;
                if (i % 600 == 0) Console.Write($"{SceneObject.FindObjectsOfType<Ironwheel.Game.Survival.Bullet>().Length} ");
            }
            Console.WriteLine($"Survival frame, drones {(fire ? "firing" : "silent")}: {ms / count:0.000} ms, {allocated / (double)count:0.0} B/frame, " +
                              $"{allocating} of {count} frames allocated");
            Console.WriteLine($"  after: {Ironwheel.Game.Survival.EnemieSurvivalItem.Living.Count} enemies, {SceneObject.FindObjectsOfType<Ironwheel.Game.Survival.Bullet>().Length} bolts in flight");
            listener?.Print();
            host.Stop();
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
