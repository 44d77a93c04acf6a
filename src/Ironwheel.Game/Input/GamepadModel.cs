using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>The gamepad picture: highlights the presenter of one control name at a time.</summary>
public class GamepadModel : Component
{
    public Dictionary<string, GamepadButtonPresenter> buttons = new();

    public GamepadButtonPresenter? selectedButton;

    /// <summary>Registers the presenters among the active children, in hierarchy order, and turns them
    /// off. A control name claimed twice makes the picture fail.</summary>
    protected override void OnCreate()
    {
        foreach (var presenter in GetComponentsInChildren<GamepadButtonPresenter>(includeInactive: true))
        {
            if (!IsActiveBelowModel(presenter.SceneObject)) continue;
            foreach (var key in presenter.buttonKeys ?? Array.Empty<string>())
            {
                if (string.IsNullOrEmpty(key)) continue;
                if (buttons.TryGetValue(key, out var owner))
                    throw new InvalidOperationException($"Gamepad picture '{Name}': the control name \"{key}\" is claimed by both '{owner.Name}' and '{presenter.Name}'.");
                buttons.Add(key, presenter);
            }
            presenter.Deselect();
        }
    }

    // Children are not yet active in the hierarchy while this object's components are created, so
    // "active" is read from the objects' own flags up to the picture.
    private bool IsActiveBelowModel(SceneObject o)
    {
        for (var t = o.Transform; t != null && t != Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>Turns off the highlighted presenter and turns on the one of <paramref name="path"/>, if any.</summary>
    public void SelectButton(string path)
    {
        selectedButton?.Deselect();
        if (path == null || !buttons.TryGetValue(path, out var presenter)) return;
        selectedButton = presenter;
        presenter.Select();
    }

    public void DeselectButton()
    {
        selectedButton?.Deselect();
        selectedButton = null;
    }
}
