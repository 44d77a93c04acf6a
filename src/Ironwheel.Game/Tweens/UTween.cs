using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>
/// A linear interface animation over <see cref="Duration"/> seconds, once, looping or back and forth, in
/// game time or in real time. It starts whenever its object is enabled and snaps back to the start value
/// when disabled. Each variant applies its property for an elapsed time in <see cref="Effect"/>.
/// </summary>
public abstract class UTween : Component
{
    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public float Duration = 1f;

    /// <summary>Run on real time, so a paused game does not stop the animation.</summary>
    public bool unscaledTime;

    public Style PlayStyle;

    /// <summary>Elapsed time of the animation last stepped.</summary>
    public float time;

    /// <summary>Applies the property for <paramref name="elapsed"/> seconds into the animation.</summary>
    protected abstract void Effect(float elapsed);

    /// <summary>Share of the way from From to To; a zero duration stays at From.</summary>
    protected float Ratio(float elapsed) => Duration > 0f ? elapsed / Duration : 0f;

    protected override void OnEnable() => PlayAll();

    protected override void OnDisable()
    {
        StopAllRoutines();
        Effect(0f);
    }

    /// <summary>Starts an animation; one already running keeps running, and both drive the property.</summary>
    public void PlayAll()
    {
        if (Duration > 0f) StartRoutine(Animate());
    }

    private float Step => unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private IEnumerator Animate()
    {
        while (true)
        {
            Effect(0f);
            float t = time = 0f;
            while (t < Duration)
            {
                yield return WaitEndOfFrame.Instance;
                Effect(t);
                t = time = t + Step;
            }

            if (PlayStyle == Style.PingPong)
            {
                t = time = Duration;
                while (t >= 0f)
                {
                    yield return WaitEndOfFrame.Instance;
                    Effect(t);
                    t = time = t - Step;
                }
            }

            if (PlayStyle == Style.Once) yield break;
        }
    }
}
