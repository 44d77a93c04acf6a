using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// Names one binding of an action: the action (of any copy of the asset) and the binding's id as text.
/// Users look the action up again in the shared wrapper's asset (<see cref="FindIn"/>), so that they act
/// on the shared instance.
/// </summary>
[Serializable]
public class BindingId
{
    public InputAction? action;

    public string id = "";

    public BindingId()
    {
    }

    public BindingId(InputAction? action, string id)
    {
        this.action = action;
        this.id = id ?? "";
    }

    public InputAction? Action => action;

    /// <summary>The id parsed from <see cref="id"/>; the empty GUID when it is not one.</summary>
    public Guid Id => Guid.TryParse(id, out var parsed) ? parsed : Guid.Empty;

    /// <summary>Position of the binding with <see cref="Id"/> among the action's bindings; -1 if there is
    /// none or <see cref="id"/> is not a GUID.</summary>
    public int Index
    {
        get
        {
            if (action == null || !Guid.TryParse(id, out var parsed)) return -1;
            return action.GetBindingIndex(parsed);
        }
    }

    /// <summary>The action in <paramref name="asset"/> with the map id and action id of <see cref="Action"/>.</summary>
    public InputAction? FindIn(ActionAsset? asset) =>
        asset == null || action == null ? null : asset.FindAction(action.Map.Id, action.Id);

    public override string ToString() => $"{action?.ToString() ?? "(no action)"} #{id}";
}
