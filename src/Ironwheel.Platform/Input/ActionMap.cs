namespace Ironwheel.Platform;

/// <summary>A named group of actions in an asset, enabled and disabled together.</summary>
public sealed class ActionMap
{
    private readonly List<InputAction> actions = new();
    private string? bindingMask;

    internal ActionMap(ActionAsset asset, string name, Guid id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public ActionAsset Asset { get; }

    public string Name { get; }

    public Guid Id { get; }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>True while every action of the map is enabled.</summary>
    public bool Enabled
    {
        get
        {
            if (actions.Count == 0) return false;
            for (int i = 0; i < actions.Count; i++)
                if (!actions[i].Enabled) return false;
            return true;
        }
    }

    /// <summary>The map's binding mask, for actions that have none of their own.</summary>
    public string? BindingMask
    {
        get => bindingMask;
        set
        {
            bindingMask = value;
            for (int i = 0; i < actions.Count; i++) actions[i].MarkDirty();
        }
    }

    public InputAction AddAction(string name, ActionKind kind = ActionKind.Value, ControlKind expectedControl = ControlKind.Axis, Guid? id = null)
    {
        var action = new InputAction(this, name, kind, expectedControl, id ?? Guid.NewGuid());
        actions.Add(action);
        return action;
    }

    public InputAction? FindAction(Guid id)
    {
        for (int i = 0; i < actions.Count; i++)
            if (actions[i].Id == id) return actions[i];
        return null;
    }

    /// <summary>The action with this name (letter case ignored) or this id in text form.</summary>
    public InputAction? FindAction(string nameOrId)
    {
        if (Guid.TryParse(nameOrId, out var id)) return FindAction(id);
        for (int i = 0; i < actions.Count; i++)
            if (string.Equals(actions[i].Name, nameOrId, StringComparison.OrdinalIgnoreCase)) return actions[i];
        return null;
    }

    public void Enable()
    {
        for (int i = 0; i < actions.Count; i++) actions[i].Enable();
    }

    public void Disable()
    {
        for (int i = 0; i < actions.Count; i++) actions[i].Disable();
    }

    public override string ToString() => Name;
}
