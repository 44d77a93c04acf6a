using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>
/// Common ground of the curve-driven tweeners: on each physics step the progress <see cref="factor"/> is
/// shaped by <see cref="Curve"/> into the interpolation factor between the working values
/// <see cref="m_From"/> and <see cref="m_To"/>, then grows by the step times <see cref="Speed"/>. The step
/// on which it has passed 1 applies nothing and ends the run.
/// </summary>
public abstract class CurveTweener<TValue> : Component where TValue : struct
{
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float Speed = 1f;

    public TValue m_From;

    public TValue m_To;

    public float factor;

    /// <summary>A play call chose the direction before the first frame; the first frame must not undo it.</summary>
    private bool directionChosen;

    /// <summary>The variant's own play style as its number: Once 0, Loop 1, PingPong 2.</summary>
    protected abstract int StyleValue { get; set; }

    /// <summary>Finds what is animated.</summary>
    protected abstract void FindTarget();

    /// <summary>Working values from the configured ends, forwards or backwards.</summary>
    protected abstract void SetWorkingValues(bool forward);

    /// <summary>Sets the target to the interpolation of the working values at <paramref name="t"/>, clamped to 0..1.</summary>
    protected abstract void Apply(float t);

    /// <summary>Whether disabling puts the target back to its start state.</summary>
    protected virtual bool ResetsOnDisable => false;

    public void PlayForwrd()
    {
        SetWorkingValues(forward: true);
        directionChosen = true;
        StyleValue = 0;
        Enabled = true;
    }

    public void PlayRewers()
    {
        SetWorkingValues(forward: false);
        directionChosen = true;
        StyleValue = 0;
        Enabled = true;
    }

    public void swapVectors() => (m_From, m_To) = (m_To, m_From);

    protected override void OnFirstFrame()
    {
        FindTarget();
        if (!directionChosen) SetWorkingValues(forward: true);
    }

    protected override void OnEnable() => factor = 0f;

    protected override void OnDisable()
    {
        if (!ResetsOnDisable) return;
        factor = 0f;
        SetWorkingValues(forward: true);
        Apply(Curve.Evaluate(0f));
    }

    protected override void OnPhysicsStep()
    {
        if (factor <= 1f)
        {
            Apply(Curve.Evaluate(factor));
            factor += Time.DeltaTime * Speed;
            return;
        }
        switch (StyleValue)
        {
            case 2:
                swapVectors();
                factor = 0f;
                break;
            case 1:
                factor = 0f;
                break;
            default:
                Enabled = false;
                break;
        }
    }
}
