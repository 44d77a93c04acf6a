using System.Collections.Concurrent;

namespace Ironwheel.Platform;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame.</summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    static MainThreadQueue() => StaticState.Register(() => Queue.Clear());

    public static void Post(Action action) => Queue.Enqueue(action);

    internal static void Run()
    {
        // Only what was queued before this call runs now; work posted meanwhile waits a frame.
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
