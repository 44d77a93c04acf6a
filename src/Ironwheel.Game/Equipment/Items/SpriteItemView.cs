using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Shows the item's first image whose key is <see cref="_key"/>; the image element is on while attached.</summary>
public class SpriteItemView : View<Item>
{
    public Image? image;

    public string _key = "";

    // Reads the key when matching, so an item given before the creation step (while inactive) finds its image.
    [NonSerialized]
    private readonly Predicate<SpriteParamModel> _findFunc;

    public SpriteItemView() => _findFunc = HasKey;

    private bool HasKey(SpriteParamModel model) => model.key == _key;

    protected override void SetModelHandler(Item model)
    {
        base.SetModelHandler(model);
        if (image == null) return;
        var sprites = model.GetObjectParamByType<SpritesParamObject>();
        image.Sprite = sprites?.spriteModels.Find(_findFunc)?.sprite;
        image.Enabled = true;
    }

    protected override void UnsetModelHandler(Item model)
    {
        base.UnsetModelHandler(model);
        if (image != null) image.Enabled = false;
    }
}
