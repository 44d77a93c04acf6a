/*
 * Builds one bonus card as a tree of scene objects and wires its views to a single item. Build
 * creates the face and its click and drag components first, then the controller, then the child
 * views that hold a reference to that controller. The colour view is given the item directly
 * through cacheModel, while the icon, text and consumable views are given only the controller.
 * BonusCardView receives the item, the controller, the slot and the card's parts, and clicks are
 * forwarded to it.
 */
using Ironwheel.Game.Audio;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Menu;
using Ironwheel.Content.PreMatch;

namespace Ironwheel.Content.Items;

/// <summary>
/// A bonus card of the pre-match screen: a coloured face with the card's icon, name, effect and the number
/// owned, and a "one match" tag for cards used up in one match. The item views of its controller draw it;
/// it can be held and dragged onto the robot's slot, or clicked there.
/// </summary>
public static class BonusCardTemplate
{
    /// <summary>
    /// Near-white tints, because the face takes its own colour from the item's colour table through
    /// ColorItemView.
    /// </summary>
    private static readonly ColorBlock CardColors = new()
    {
        Normal = Color.White,
        Highlighted = new Color(1f, 0.95f, 0.85f),
        Pressed = new Color(0.85f, 0.85f, 0.85f),
        Selected = new Color(1f, 0.9f, 0.75f),
        Disabled = new Color(0.7f, 0.7f, 0.7f),
    };

    /// <returns>The card's item controller, for other views of the same card (its price on the buy button).</returns>
    public static AbstractViewItemController Build(Transform place, Item item, BonusSlot slot, float width, float height)
    {
        var rt = MenuWidgets.Centred(place, PreMatchScene.CardName(item.Id), width, height);
        var card = rt.SceneObject;
        var face = card.AddComponent<Image>();
        face.Sprite = MenuWidgets.ButtonSprite;
        face.Type = ImageType.Sliced;
        var button = card.AddComponent<Button>();
        button.Colors = CardColors;
        card.AddComponent<SoundButton>();
        var group = card.AddComponent<CanvasGroup>();
        card.AddComponent<DragDropItem>();
        card.AddComponent<DropToSlotLerp>();
        MenuEffects.PointerHighlight(card);

        // Created before the child views, since each of them stores this reference; the same
        // instance is returned to the caller.
        var controller = card.AddComponent<AbstractViewItemController>();
        var colour = card.AddComponent<ColorItemView>();
        colour.graphic = face;
        colour.key = BonusCards.FaceColor;
        colour.cacheModel = item;

        var iconRt = MenuWidgets.At(rt.Transform, "Icon", (width - 64) / 2, 16, 64, 64);
        var icon = iconRt.SceneObject.AddComponent<Image>();
        // The face stays the only raycast target, so a press on the icon or a label still reaches
        // the card's button and drag components.
        icon.RaycastTarget = false;
        var iconView = iconRt.SceneObject.AddComponent<ViewSpriteItem>();
        iconView.viewItemController = controller;
        iconView.spriteKey = BonusCards.IconKey;
        iconView.imageView = icon;

        // Rows are fixed from the top: name 88 to 122, effect 124 to 194. The bottom row starts at
        // height - 40, so a card under 234 high would overlap the effect text.
        var title = Described(rt.Transform, "Name", controller, BonusCards.TitleKey, 10, 88, width - 20, 34, MenuWidgets.ButtonTextSize - 4);
        title.Font = Font.DefaultBold;
        var text = Described(rt.Transform, "Effect", controller, BonusCards.TextKey, 12, 124, width - 24, 70, MenuWidgets.SmallTextSize - 2);
        text.Wrap = true;

        var count = MenuWidgets.Plain(MenuWidgets.At(rt.Transform, "Count", width - 70, height - 40, 60, 30), "x0",
            MenuWidgets.ButtonTextSize - 4, TextAnchor.MiddleRight, Color.White);
        count.Font = Font.DefaultBold;

        // Ends at width - 74, four units before the count begins at width - 70.
        var tag = MenuWidgets.At(rt.Transform, "One Match", 10, height - 40, width - 84, 30);
        MenuWidgets.Localized(tag, "One Match", MenuWidgets.SmallTextSize - 3, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.8f), keepSide: true);
        // Hidden until the consumable view reports; the two handlers set it both ways, so a later
        // report can undo an earlier one.
        tag.SceneObject.SetActive(false);
        var consumable = card.AddComponent<ViewConsumableItem>();
        consumable.viewItemController = controller;
        consumable.onConsumable.Add(() => tag.SceneObject.SetActive(true));
        consumable.onNotConsumable.Add(() => tag.SceneObject.SetActive(false));

        var view = card.AddComponent<BonusCardView>();
        view.item = item;
        view.controller = controller;
        view.countText = count;
        view.slot = slot;
        view.group = group;
        // Descriptions hold bracketed keys such as "[Bonus Plating]", and Plain adds no
        // LocalizeUIText, so both labels are handed to the view here.
        view.localizedTexts.Add(title);
        view.localizedTexts.Add(text);
        var pick = card.AddComponent<SelectItemView>();
        pick.button = button;
        pick.cacheModel = item;
        // The selected item is ignored because the view already holds the same one.
        pick.onSelectItem.Add(_ => view.Clicked());
        return controller;
    }

    /// <summary>
    /// Makes an empty label and a ViewDescriptionItem that links it to the controller under the
    /// given description key.
    /// </summary>
    private static Text Described(Transform card, string name, AbstractViewItemController controller, string key,
        float x, float y, float w, float h, int size)
    {
        var rt = MenuWidgets.At(card, name, x, y, w, h);
        var text = MenuWidgets.Plain(rt, "", size, TextAnchor.MiddleCenter, Color.White);
        var view = rt.SceneObject.AddComponent<ViewDescriptionItem>();
        view.viewItemController = controller;
        view.descriptionKey = key;
        view.textView = text;
        return text;
    }
}
