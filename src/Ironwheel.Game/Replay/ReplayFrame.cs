using System.Numerics;

namespace Ironwheel.Game.Replay;

/// <summary>
/// One recorded frame of a match: its real time and time scale (so the physics steps fall as they did), the
/// primary pointer. Where the player's actions stood in the frame is kept beside it in the file
/// (<see cref="ReplayFile.ActionValue"/>): they are read once per frame, so each physics step of the frame runs on them.
/// </summary>
public readonly record struct ReplayFrame(float Delta, float TimeScale, Vector2 Pointer, ReplayPointer Buttons);
