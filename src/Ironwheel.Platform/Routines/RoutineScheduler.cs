/*
 * Holds started routines in one list and steps those whose wait fits the phase the frame has
 * reached. Start runs a routine to its first wait at once, and the three phase methods share one
 * walk over the list.
 */
namespace Ironwheel.Platform;

/// <summary>Resumes routines at their points of the frame, in the order they were started.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Routines = new();
    private static int walking;

    static RoutineScheduler() => StaticState.Register(() =>
    {
        Routines.Clear();
        walking = 0;
    });

    public static int Count => Routines.Count;

    public static void Start(Routine routine)
    {
        Routines.Add(routine);
        routine.Step();
    }

    public static void ResumeFramePhase() => Resume(RoutineWait.NextFrame);

    public static void ResumePhysicsPhase() => Resume(RoutineWait.PhysicsStep);

    public static void ResumeEndOfFrame() => Resume(RoutineWait.EndOfFrame);

    private static void Resume(RoutineWait phase)
    {
        walking++;
        // Routines started during this walk have already run their first step, so they wait for a
        // later walk.
        int end = Routines.Count;
        for (int i = 0; i < end; i++)
        {
            var r = Routines[i];
            if (r.IsFinished) continue;
            bool ready = phase switch
            {
                RoutineWait.PhysicsStep => r.Wait == RoutineWait.PhysicsStep,
                RoutineWait.EndOfFrame => r.Wait == RoutineWait.EndOfFrame,
                _ => r.Wait != RoutineWait.PhysicsStep && r.Wait != RoutineWait.EndOfFrame && r.ReadyInFramePhase(),
            };
            if (ready) r.Step();
        }
        walking--;
        // Only the outermost walk removes finished routines, as removal inside a nested one would
        // shift the indexes of the walks around it.
        if (walking == 0) Routines.RemoveAll(r => r.IsFinished);
    }
}
