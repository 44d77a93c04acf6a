using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>Runs one remote configuration fetch across frames, on an object of its own that survives scene changes.</summary>
internal sealed class GCCRequestRunner : Component
{
    private IEnumerator? fetch;

    /// <summary>Runs <paramref name="steps"/> now, or once the object is built when it is still being built.</summary>
    public static void Run(IEnumerator steps)
    {
        var holder = new SceneObject("GCCconfigsHandler");
        SceneObject.DontDestroyOnLoad(holder);
        var runner = holder.AddComponent<GCCRequestRunner>();
        runner.fetch = steps;
        if (runner.IsActiveAndEnabled) runner.Begin();
    }

    protected override void OnCreate()
    {
        if (fetch != null) Begin();
    }

    private void Begin()
    {
        var steps = fetch!;
        fetch = null;
        StartRoutine(RunThenRemove(steps));
    }

    private IEnumerator RunThenRemove(IEnumerator steps)
    {
        yield return steps;
        SceneObject.Destroy(SceneObject);
    }
}
