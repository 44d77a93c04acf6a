namespace Ironwheel.Platform;

/// <summary>
/// The clocks at one moment between frames: match, physics and real time, the frame count, the time scale
/// and the part of a physics step left over in the host's accumulator. A recorded run notes them as its
/// match begins and a replay puts them back, so its frames step the physics at the same moments.
/// </summary>
public readonly record struct ClockState(double MatchTime, double FixedTime, double RealTime, int FrameCount, float TimeScale, double Accumulator);
