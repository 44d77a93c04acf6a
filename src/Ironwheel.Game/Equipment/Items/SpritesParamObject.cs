namespace Ironwheel.Game.Equipment.Items;

/// <summary>Images of an item by key.</summary>
public class SpritesParamObject : ObjectParamItem
{
    public List<SpriteParamModel> spriteModels = new();

    public override object? GetParam() => spriteModels;
}
