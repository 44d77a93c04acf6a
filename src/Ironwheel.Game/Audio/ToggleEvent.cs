using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Runs one reaction list when its toggle turns on and another when it turns off.</summary>
public sealed class ToggleEvent : AbstractToggle
{
    public ReactionList isOn = new();

    public ReactionList isOff = new();

    public override void OnValueChange(bool value)
    {
        if (value) isOn.Invoke();
        else isOff.Invoke();
    }
}
