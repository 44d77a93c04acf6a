using Ironwheel.Content.Audio;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Items;

/// <summary>
/// The row of a win window that shows the bonus card won with the match: "Bonus card won" and the card in
/// small (its face colour, its icon and what it does), drawn from the card database by chance.
/// </summary>
public static class BonusCardPrizeView
{
    public const int CardsPerWin = 1;
    public const float Height = 96;
    public const float CardWidth = 120;

    /// <summary>Loudness of the card's arrival against the sound volume: under the win sting it lands on.</summary>
    public const float PickupVolume = 0.6f;

    /// <summary>Adds the row to a result window panel at (x, y) from its top-left corner, <paramref name="width"/> wide.</summary>
    public static BonusCardPrize AddTo(Transform panel, float x, float y, float width)
    {
        var row = MenuWidgets.At(panel, "Bonus Card Prize", x, y, width, Height);
        MenuWidgets.Localized(MenuWidgets.At(row.Transform, "Caption", 0, 0, width - CardWidth - 16, Height), "Bonus Card Won",
            MenuWidgets.ButtonTextSize - 4, TextAnchor.MiddleRight, MenuWidgets.TextColor, keepSide: true);
        var shelf = MenuWidgets.At(row.Transform, "Cards", width - CardWidth, 0, CardWidth, Height);

        var randomizer = row.SceneObject.AddComponent<ItemRandomizer>();
        randomizer.allItems.AddRange(BonusCards.Store.Items);
        randomizer.generatedItemsCount = CardsPerWin;
        var fabric = shelf.SceneObject.AddComponent<TemplateViewFabric>();
        fabric.template = SmallCard;
        var view = shelf.SceneObject.AddComponent<ItemRandomizerView>();
        view.viewFabric = fabric;
        // the cards' views are made with the window (which a match builds ahead), not in the frame it opens
        for (int i = 0; i < CardsPerWin; i++)
            if (SmallCard.Instantiate(shelf.Transform).GetComponent<View>() is { } card) view.views.Add(card);
        var prize = row.SceneObject.AddComponent<BonusCardPrize>();
        prize.randomizer = randomizer;
        prize.view = view;
        return prize;
    }

    private static readonly Template SmallCard = new("Won Card", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        var item = root.AddComponent<ItemView>();
        // the card won arrives with a sparkle
        InterfaceSounds.Attach(root, InterfaceSounds.Pickup, PickupVolume, playOnEnable: true);
        var face = root.AddComponent<Image>();
        face.Sprite = MenuWidgets.ButtonSprite;
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var colour = root.AddComponent<ColorItemView>();
        colour.graphic = face;
        colour.key = BonusCards.FaceColor;

        var iconRt = MenuWidgets.At(rt.Transform, "Icon", (CardWidth - 44) / 2, 8, 44, 44);
        var icon = iconRt.SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        var sprite = iconRt.SceneObject.AddComponent<SpriteItemView>();
        sprite.image = icon;
        sprite._key = BonusCards.IconKey;

        var amountRt = MenuWidgets.At(rt.Transform, "Amount", 4, 54, CardWidth - 8, 36);
        var amount = MenuWidgets.Plain(amountRt, "", MenuWidgets.ButtonTextSize - 2, TextAnchor.MiddleCenter, Color.White);
        amount.Font = Font.DefaultBold;
        var applier = amountRt.SceneObject.AddComponent<BonusApplierView>();
        applier.textView = amount;
        var bonus = root.AddComponent<BonusCardParamItemView>();
        bonus.bonusCardApplierView = applier;

        var inner = root.AddComponent<ComplexView>();
        inner.views = new View?[] { colour, sprite, bonus };
        item.view = inner;
    });
}
