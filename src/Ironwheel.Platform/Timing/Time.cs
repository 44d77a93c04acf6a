namespace Ironwheel.Platform;

/// <summary>
/// Frame and match clocks. Match time follows <see cref="TimeScale"/> (0 pauses it and the physics);
/// real time since start-up never stops. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// The most match time one frame may take (17 physics steps, about a third of a second). A longer frame
    /// (a stall, a very long --delta) lets match time fall behind real time instead of letting timers run
    /// ahead of the physics.
    /// </summary>
    public const float MaxFrameDeltaTime = 17 * FixedDeltaTime;

    private static float timeScale = 1f;

    static Time() => StaticState.Register(Reset);

    /// <summary>Match time elapsed in this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Match time elapsed in this frame, whatever phase runs.</summary>
    public static float FrameDeltaTime { get; private set; }

    /// <summary>Real time elapsed in this frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Match time since start-up.</summary>
    public static double MatchTime { get; private set; }

    /// <summary>Match time as a float, for game code.</summary>
    public static float TimeSinceStart => (float)MatchTime;

    /// <summary>Match time of the physics steps taken so far.</summary>
    public static double FixedTime { get; private set; }

    /// <summary>Real time since start-up; never paused.</summary>
    public static double RealTimeSinceStartup { get; private set; }

    public static int FrameCount { get; private set; }

    public static bool InPhysicsStep { get; internal set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = MathF.Min(unscaledDelta * timeScale, MaxFrameDeltaTime);
        MatchTime += FrameDeltaTime;
        RealTimeSinceStartup += unscaledDelta;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDeltaTime;

    /// <summary>Sets the clocks as they stood between two frames of another run (a replay).</summary>
    internal static void Restore(double matchTime, double fixedTime, double realTime, int frameCount, float scale)
    {
        MatchTime = matchTime;
        FixedTime = fixedTime;
        RealTimeSinceStartup = realTime;
        FrameCount = frameCount;
        TimeScale = scale;
    }

    private static void Reset()
    {
        timeScale = 1f;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        MatchTime = 0;
        FixedTime = 0;
        RealTimeSinceStartup = 0;
        FrameCount = 0;
        InPhysicsStep = false;
    }
}
