/*
 * Puts one image of the current item into an image element, searching the item's
 * SpritesParamObject by key each time SetView runs.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Shows the item's image under <see cref="spriteKey"/>, keeping its aspect ratio.</summary>
public class ViewSpriteItem : AbstractViewItem
{
    public string spriteKey = "";

    public Image? imageView;

    public override void SetView()
    {
        if (imageView == null || string.IsNullOrEmpty(spriteKey)) return;
        var sprites = CurrentItem?.GetObjectParamByType<SpritesParamObject>();
        if (sprites == null) return;
        foreach (var model in sprites.spriteModels)
        {
            // The first match wins; if no key matches, the loop runs out and the previous image
            // stays.
            if (model.key != spriteKey) continue;
            // A matching entry without a sprite still counts and sets the image to null.
            imageView.Sprite = model.sprite;
            imageView.PreserveAspect = true;
            return;
        }
    }
}
