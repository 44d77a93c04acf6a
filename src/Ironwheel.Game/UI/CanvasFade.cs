using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>A linear fade of a drawing group's opacity on real time, then an optional end handler.</summary>
internal static class CanvasFade
{
    public static IEnumerator Run(CanvasGroup? group, float from, float to, float duration, Action? end)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (group != null) group.Alpha = from + (to - from) * elapsed / duration;
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (group != null) group.Alpha = to;
        end?.Invoke();
    }

    /// <summary>Replaces the running fade of <paramref name="owner"/>; on an inactive object it ends at once.</summary>
    public static Routine? Start(Component owner, Routine? running, CanvasGroup? group, float from, float to, float duration, Action? end)
    {
        owner.StopRoutine(running);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            if (group != null) group.Alpha = to;
            end?.Invoke();
            return null;
        }
        return owner.StartRoutine(Run(group, from, to, duration, end));
    }
}
