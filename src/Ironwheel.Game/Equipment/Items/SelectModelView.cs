using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// Reports its model while its toggle is on: when the toggle turns on, and when the model changes under a
/// toggle that is on (null when the model is taken away).
/// </summary>
public class SelectModelView : View<object>
{
    public Toggle? toggle;

    public ReactionList<object?> onSelectModel = new();

    protected override void OnCreate()
    {
        if (toggle != null) toggle.OnValueChanged += ToggleChanged;
        base.OnCreate();
    }

    protected override void OnDestroy()
    {
        if (toggle != null) toggle.OnValueChanged -= ToggleChanged;
        base.OnDestroy();
    }

    protected override void SetModelHandler(object model)
    {
        base.SetModelHandler(model);
        if (toggle != null && toggle.IsOn) onSelectModel.Invoke(model);
    }

    protected override void UnsetModelHandler(object model)
    {
        base.UnsetModelHandler(model);
        if (toggle != null && toggle.IsOn) onSelectModel.Invoke(null);
    }

    private void ToggleChanged(bool on)
    {
        if (on && model != null) onSelectModel.Invoke(model);
    }
}
