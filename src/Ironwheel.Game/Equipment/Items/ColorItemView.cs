/*
 * Tints a graphic from the colour table in the item's ColorObjectParamItem, once as each item is
 * attached.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Colours its graphic with the item's colour under <see cref="key"/>; white again when detached.</summary>
public class ColorItemView : View<Item>
{
    public Graphic? graphic;

    public string key = "";

    protected override void SetModelHandler(Item model)
    {
        base.SetModelHandler(model);
        var colours = model.GetObjectParamByType<ColorObjectParamItem>();
        // An item without a colour table, or whose table lacks this key, leaves the graphic's
        // colour as it was.
        if (graphic != null && colours != null && colours.dictionary.TryGetValue(key, out var colour)) graphic.Color = colour;
    }

    protected override void UnsetModelHandler(Item model)
    {
        base.UnsetModelHandler(model);
        if (graphic != null) graphic.Color = Color.White;
    }
}
