using Ironwheel.Platform;

namespace Ironwheel.TestSupport;

/// <summary>
/// A headless host on simulated time for tests: fresh class-wide state, a temporary data folder, a
/// captured log. Step frames with <see cref="Step"/>; never sleep.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly List<LogEntry> entries = new();

    /// <param name="files">The disk the run sees (for files another user left); the real one when null.</param>
    /// <param name="backend">The window system the run sees; headless when null.</param>
    public TestHost(IEnumerable<SceneDefinition>? buildList = null, float delta = 1f / 60f, string? dataFolder = null, Action<HostOptions>? configure = null,
        FileSystem? files = null, IBackend? backend = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "ironwheel-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataFolder = dataFolder == null;
        var options = new HostOptions { Headless = true, Delta = delta, DataFolder = DataFolder };
        configure?.Invoke(options);
        Host = new Host(options, backend);
        Host.StateReset += () =>
        {
            Log.WriteToConsole = false;
            if (files != null) FileSystem.Current = files;
            Log.MessageLogged += e =>
            {
                lock (entries) entries.Add(e);
            };
        };
        Host.Start(buildList ?? Array.Empty<SceneDefinition>());
    }

    public Host Host { get; }

    public string DataFolder { get; }

    private bool OwnsDataFolder { get; }

    public float Delta => Host.Options.Delta;

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries) return entries.ToArray();
        }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public IEnumerable<string> Errors => Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).Select(e => e.Message);

    public bool Logged(string message) => Messages.Any(m => m == message);

    public bool LoggedContaining(string part) => Messages.Any(m => m.Contains(part, StringComparison.Ordinal));

    public void ClearLog()
    {
        lock (entries) entries.Clear();
    }

    /// <summary>Opens an ad-hoc scene built by <paramref name="build"/>.</summary>
    public Scene Open(Action<Scene> build, string name = "Test") => SceneManager.OpenScene(name, build);

    /// <summary>Runs <paramref name="frames"/> frames of the fixed delta (or of <paramref name="delta"/>).</summary>
    public void Step(int frames = 1, float? delta = null)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(delta ?? Delta);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame(Delta);
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Delta - 1e-4f));

    public void Dispose()
    {
        Host.Stop();
        StaticState.ResetAll();
        if (OwnsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
