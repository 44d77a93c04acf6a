namespace Ironwheel.Game.Equipment.Items;

/// <summary>Descriptions of an item by key.</summary>
public class DescriptionsParamObject : ObjectParamItem
{
    public List<DescriptionParamModel> descriptionModels = new();

    public override object? GetParam() => descriptionModels;
}
