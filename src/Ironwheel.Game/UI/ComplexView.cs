namespace Ironwheel.Game.UI;

/// <summary>Feeds one model to several views, in array order.</summary>
public class ComplexView : View
{
    public View?[] views = Array.Empty<View?>();

    public override void SetModel(object? model)
    {
        for (int i = 0; i < views.Length; i++) views[i]?.SetModel(model);
    }
}
