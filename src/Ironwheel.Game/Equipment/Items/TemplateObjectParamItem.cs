using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>The template object of an item.</summary>
public class TemplateObjectParamItem : ObjectParamItem
{
    public Template? gameObject;

    public override object? GetParam() => gameObject;
}
