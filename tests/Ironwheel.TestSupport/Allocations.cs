namespace Ironwheel.TestSupport;

/// <summary>
/// What a loop of steady-state work allocates on this thread. The loop runs first unmeasured (pools fill, lists
/// grow, caches are built, methods compile), then twice measured, and the smaller count is the answer: a one-off
/// allocation of the runtime's own (a method promoted mid-loop, a lazily made table) lands in one run only, while
/// garbage the code makes on every pass shows in both.
/// </summary>
public static class Allocations
{
    public static long OfSteadyLoop(Action loop, int warmUps = 1)
    {
        for (int i = 0; i < warmUps; i++) loop();
        return Math.Min(Measure(loop), Measure(loop));
    }

    private static long Measure(Action loop)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        loop();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
