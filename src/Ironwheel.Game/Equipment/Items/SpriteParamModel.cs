/*
 * Pairs an image with the key SpriteItemView and ViewSpriteItem find it by.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

[Serializable]
public class SpriteParamModel
{
    public string key = "";

    public Sprite? sprite;
}
