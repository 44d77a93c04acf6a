/*
 * Fades a CanvasGroup in step with the elapsed time that the base class's routine passes to
 * Effect.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Fades the drawing group of its object (added when missing).</summary>
public sealed class UTweenAlpha : UTween
{
    public float From;

    public float To = 1f;

    private CanvasGroup? group;

    protected override void OnCreate() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void Play() => PlayAll();

    /// <summary>
    /// This does not stop a running animation, whose next step overwrites the value.
    /// </summary>
    public void ResetToStart()
    {
        if (group != null) group.Alpha = From;
    }

    protected override void Effect(float elapsed)
    {
        if (group != null) group.Alpha = From + (To - From) * Ratio(elapsed);
    }
}
