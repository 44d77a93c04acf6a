using System.Collections;

namespace Ironwheel.Platform;

/// <summary>
/// A step-wise routine owned by a component. A step may yield null (next frame), a
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitPhysicsStep"/>,
/// <see cref="WaitEndOfFrame"/>, an <see cref="IWaitCondition"/>, another routine or a nested step list.
/// </summary>
public sealed class Routine : IWaitCondition
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    public bool KeepWaiting => !IsFinished;

    internal RoutineWait Wait { get; private set; }

    internal double WaitUntilTime { get; private set; }

    internal int WaitFrame { get; private set; }

    internal IWaitCondition? Condition { get; private set; }

    private bool stepping;

    internal void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        Condition = null;
        Owner.ForgetRoutine(this);
        // A routine stopped from outside runs its pending finally blocks; one that stops itself is disposed
        // once its current step has returned.
        if (!stepping) DisposeSteps();
    }

    private void DisposeSteps()
    {
        while (stack.Count > 0)
        {
            try
            {
                (stack.Pop() as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Runs the routine until its next wait, or to its end.</summary>
    internal void Step()
    {
        while (!IsFinished)
        {
            if (stack.Count == 0)
            {
                Finish();
                return;
            }
            var top = stack.Peek();
            bool more;
            stepping = true;
            var tracer = FrameTrace.Tracer;
            tracer?.Enter(top, "routine step");
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                more = false;
                Finish();
            }
            finally
            {
                stepping = false;
                tracer?.Leave();
            }
            if (IsFinished)
            {
                DisposeSteps();
                return;
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            if (SetWait(top.Current)) return;
        }
    }

    /// <summary>Takes what a step yielded; false when the routine should go on at once.</summary>
    private bool SetWait(object? yielded)
    {
        Condition = null;
        switch (yielded)
        {
            case null:
                Wait = RoutineWait.NextFrame;
                WaitFrame = Time.FrameCount;
                return true;
            case WaitSeconds s:
                Wait = RoutineWait.MatchTime;
                WaitUntilTime = Time.MatchTime + s.Seconds;
                return true;
            case WaitRealSeconds r:
                Wait = RoutineWait.RealTime;
                WaitUntilTime = Time.RealTimeSinceStartup + r.Seconds;
                return true;
            case WaitPhysicsStep:
                Wait = RoutineWait.PhysicsStep;
                return true;
            case WaitEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case IWaitCondition condition:
                bool keepWaiting = SafeKeepWaiting(condition);
                if (IsFinished) return true;
                if (!keepWaiting) return false;
                Wait = RoutineWait.Condition;
                Condition = condition;
                return true;
            default:
                // Any other value waits one frame, as a plain yield does.
                Wait = RoutineWait.NextFrame;
                WaitFrame = Time.FrameCount;
                return true;
        }
    }

    internal bool ReadyInFramePhase() => Wait switch
    {
        RoutineWait.NextFrame => Time.FrameCount > WaitFrame,
        RoutineWait.MatchTime => Time.MatchTime >= WaitUntilTime - 1e-9,
        RoutineWait.RealTime => Time.RealTimeSinceStartup >= WaitUntilTime - 1e-9,
        RoutineWait.Condition => Condition == null || !SafeKeepWaiting(Condition),
        _ => false,
    };

    private bool SafeKeepWaiting(IWaitCondition condition)
    {
        try
        {
            return condition.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Finish();
            return true;
        }
    }
}

internal enum RoutineWait
{
    NextFrame,
    MatchTime,
    RealTime,
    PhysicsStep,
    EndOfFrame,
    Condition,
}
