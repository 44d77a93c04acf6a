using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>
/// Calls delayed by seconds of game time for callers whose own object is inactive and cannot run a
/// routine: a hidden object that lives for the run runs them.
/// </summary>
public sealed class DelayedCalls : Component
{
    private static DelayedCalls? runner;

    static DelayedCalls() => StaticState.Register(() => runner = null);

    public static void Call(float seconds, Action action)
    {
        if (runner == null || runner.IsDestroyed)
        {
            var obj = new SceneObject(nameof(DelayedCalls));
            SceneObject.DontDestroyOnLoad(obj);
            runner = obj.AddComponent<DelayedCalls>();
        }
        runner.StartRoutine(After(seconds, action));
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }
}
