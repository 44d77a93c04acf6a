namespace Ironwheel.Platform;

/// <summary>
/// An asynchronous scene load. Progress runs 0–0.9 while the scene is built step by step; with
/// <see cref="AllowSceneActivation"/> false it stays at 0.9 until allowed, then the scene replaces the
/// active one at the end of a frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The load could not start (the scene is not in the build list).</summary>
    public bool Failed { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool KeepWaiting => !IsDone && !Failed;

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted()
    {
        if (Completed == null) return;
        foreach (var handler in Completed.GetInvocationList())
        {
            try
            {
                ((Action<SceneLoadOperation>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
