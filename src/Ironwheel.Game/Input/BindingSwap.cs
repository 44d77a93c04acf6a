using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// A rebinding that took a control already bound to something else: binding <see cref="Index"/> of
/// <see cref="Action"/> gave up <see cref="Taken"/> and now uses <see cref="Given"/>, the control the
/// rebound binding had before (empty when the player was refused instead: nothing to give back).
/// </summary>
public readonly record struct BindingSwap(InputAction Action, int Index, string Taken, string Given)
{
    public bool Refused => Given.Length == 0;
}
