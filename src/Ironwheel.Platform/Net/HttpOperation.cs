namespace Ironwheel.Platform;

/// <summary>
/// An HTTP request under way. Poll <see cref="IsDone"/>, wait on it in a routine, or block with
/// <see cref="Wait"/>. <see cref="Completed"/> is raised on the main thread.
/// </summary>
public sealed class HttpOperation : IWaitCondition
{
    private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool isDone;

    internal HttpOperation(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => isDone;

    /// <summary>HTTP status code; 0 when no answer came.</summary>
    public int Status { get; private set; }

    public string Text { get; private set; } = "";

    /// <summary>What went wrong (transport error, time-out, non-success status); empty on success.</summary>
    public string Error { get; private set; } = "";

    public bool TimedOut { get; private set; }

    public bool Succeeded => IsDone && Error.Length == 0 && Status is >= 200 and < 300;

    public bool KeepWaiting => !isDone;

    public event Action<HttpOperation>? Completed;

    public Task Task => done.Task;

    /// <summary>Blocks the caller until the request ends (it always ends: every request has a time-out).</summary>
    public void Wait() => done.Task.Wait();

    internal void Finish(int status, string text, string error, bool timedOut)
    {
        Status = status;
        Text = text;
        Error = error;
        TimedOut = timedOut;
        // Queue the main-thread notice before anyone can see the request done: a caller that waits and then
        // steps a frame must get Completed in that frame.
        MainThreadQueue.Post(() => Completed?.Invoke(this));
        isDone = true;
        done.TrySetResult();
    }
}
