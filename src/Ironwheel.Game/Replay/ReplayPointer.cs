namespace Ironwheel.Game.Replay;

/// <summary>The primary pointer's button in a recorded frame.</summary>
[Flags]
public enum ReplayPointer : byte
{
    None = 0,
    Down = 1,
    Pressed = 2,
    Released = 4,
}
