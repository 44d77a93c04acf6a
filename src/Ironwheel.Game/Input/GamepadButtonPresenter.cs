using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>One button of the gamepad picture, standing for the control names in <see cref="buttonKeys"/>.</summary>
public class GamepadButtonPresenter : Component
{
    public ReactionList onSelect = new();

    public ReactionList onDeselect = new();

    public string[] buttonKeys = Array.Empty<string>();

    public void Select() => onSelect.Invoke();

    public void Deselect() => onDeselect.Invoke();
}
