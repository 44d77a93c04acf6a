using Ironwheel.Content.Robots;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Content.Items;

/// <summary>
/// The bonus cards a player puts on the robot before a match, one use each: bought on the pre-match
/// screen or won in a match. Each card's bonus works on the values of the player's robot for that match.
/// </summary>
public static class BonusCards
{
    public const string StorePath = "Items/BonusCards";

    public const string RepairKit = "repair_kit";
    public const string Plating = "plating";
    public const string Shield = "shield";

    // The robot's value keys the cards work on.
    public const string HitPoint = RobotParameters.HitPoint;
    public const string MaxHitPoint = RobotParameters.MaxHitPoint;
    public const string Armor = RobotParameters.Armor;
    public const string MaxArmor = RobotParameters.MaxArmor;

    public const int RepairKitHealth = 50;
    public const float PlatingFactor = 1.5f;
    public const int ShieldArmour = 60;

    public const int RepairKitPrice = 100;
    public const int PlatingPrice = 150;
    public const int ShieldPrice = 200;

    /// <summary>Keys of the card's face in its colour table, its texts in its descriptions and its icon.</summary>
    public const string FaceColor = "face";
    public const string TitleKey = "title";
    public const string TextKey = "text";
    public const string IconKey = "icon";

    /// <summary>This run's card database, registered in the resource folder on first use.</summary>
    public static ItemsDataStore Store => ResourceFolder.Load<ItemsDataStore>(StorePath) ?? Register();

    private static ItemsDataStore Register()
    {
        ResourceFolder.Register(StorePath, Build);
        return ResourceFolder.Load<ItemsDataStore>(StorePath)!;
    }

    private static ItemsDataStore Build()
    {
        var store = new ItemsDataStore { id = "bonus_cards", Name = "Bonus Cards" };
        store.items.Add(Card(RepairKit, "Bonus Repair Kit", RepairKitPrice, new Color(0.25f, 0.7f, 0.35f), Sprites.Circle(56),
            new BonusAddingFloatCardParamItem
            {
                applier = Pairs(new BonusAddingFloatParamsApplier(), (MaxHitPoint, RepairKitHealth), (HitPoint, RepairKitHealth)),
            }));
        store.items.Add(Card(Plating, "Bonus Plating", PlatingPrice, new Color(0.3f, 0.5f, 0.85f), Sprites.RoundedPanel(14),
            new BonusMultiplierFloatParamItem
            {
                applier = Pairs(new BonusMultiplierFloatParamsApplier(), (MaxArmor, PlatingFactor), (Armor, PlatingFactor)),
            }));
        store.items.Add(Card(Shield, "Bonus Shield", ShieldPrice, new Color(0.9f, 0.35f, 0.2f), Sprites.Star(56),
            new BonusAddingFloatCardParamItem
            {
                applier = Pairs(new BonusAddingFloatParamsApplier(), (MaxArmor, ShieldArmour), (Armor, ShieldArmour)),
            }));
        return store;
    }

    private static Item Card(string id, string titleKey, int price, Color face, Sprite icon, BonusCardParamItem bonus)
    {
        var item = new Item { id = id, Name = id };
        item.paramItems.Add(bonus);
        item.paramItems.Add(new PriceParamObject { price = price });
        item.paramItems.Add(new ConsumableParamObject { consumable = true });
        item.paramItems.Add(new DescriptionsParamObject
        {
            descriptionModels =
            {
                new DescriptionParamModel { key = TitleKey, description = "[" + titleKey + "]" },
                new DescriptionParamModel { key = TextKey, description = "[" + titleKey + " Text]" },
            },
        });
        item.paramItems.Add(new ColorObjectParamItem { pairs = { new ColorObjectParamItem.Pair(FaceColor, face) } }.Clone<ColorObjectParamItem>());
        item.paramItems.Add(new SpritesParamObject { spriteModels = { new SpriteParamModel { key = IconKey, sprite = icon } } });
        return item;
    }

    private static T Pairs<T>(T applier, params (string key, float amount)[] pairs) where T : BonusFloatApplier
    {
        foreach (var (key, amount) in pairs) applier.pairs.Add(new BonusFloatApplier.Pair(new CustomId(key), amount));
        return applier;
    }

    /// <summary>The card with this id, or null.</summary>
    public static Item? Find(string id)
    {
        foreach (var item in Store.Items)
            if (item.Id == id) return item;
        return null;
    }
}
