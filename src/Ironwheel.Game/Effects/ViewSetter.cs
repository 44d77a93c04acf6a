using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>Gives <see cref="view"/> the model <see cref="modelObj"/> while enabled, and no model while disabled.</summary>
public class ViewSetter : Component
{
    public object? modelObj;
    public View? view;

    protected override void OnEnable() => view?.SetModel(modelObj);

    protected override void OnDisable()
    {
        if (view is { IsDestroyed: false }) view.SetModel(null);
    }
}
