using System.Numerics;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Items;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;
using Ironwheel.Game.Ads.VorManager;

namespace Ironwheel.Content.PreMatch;

/// <summary>
/// The screen between a level button and the match: the chosen level's title, the player's robot with
/// its bonus slot on the left, the player's bonus cards in a tray on the right, each with its count and a button that buys
/// one for gold, and the gold balance. A card goes onto the slot by holding and dragging it there, or by
/// clicking it (Enter or the pad's South on a focused card); "Start" loads the match with that card, "Back"
/// (Escape, the pad's East) returns to the menu.
/// </summary>
public static class PreMatchScene
{
    public const string Name = PreMatchLevel.PRE_MATCH_SCENE;
    public const string WindowId = "PreMatchWindow";
    public const string SlotName = "Robot Slot";
    public const string StartName = "Start";
    public const string BackName = "Back";
    public const string StartEvent = "pre_match_start";
    public const string BuyEvent = "bonus_card_bought";

    /// <summary>The object name of a card in the tray and of its buy button.</summary>
    public static string CardName(string itemId) => "Card " + itemId;
    public static string BuyName(string itemId) => "Buy " + itemId;

    public const float CardWidth = 190;
    public const float CardHeight = 250;
    public const float CardGap = 24;
    public const float RobotPanelWidth = 380;
    public const float SlotWidth = 230;
    public const float SlotHeight = 270;

    private static readonly Color Backdrop = new(0.08f, 0.1f, 0.14f);
    private static readonly Color SlotColor = new(1f, 1f, 1f, 0.06f);

    public static readonly SceneDefinition Definition = new(Name, steps =>
    {
        var window = new WindowAsset { id = WindowId, Name = WindowId };
        steps.Add(BuildCamera).Add(() => BuildInterface(window));
    });

    private static void BuildCamera()
    {
        var camera = SceneKit.MainCamera();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Backdrop;
        Music.AddTo(Place.Menu);
        // the buttons click as the menu's do
        MenuSounds.AddClicks();
    }

    private static void BuildInterface(WindowAsset window)
    {
        window.window = new Template(WindowId, Window);
        MenuWidgets.WindowManager(window, new[] { window });
    }

    private static void Window(SceneObject root)
    {
        var window = MenuWidgets.WindowRoot(root, backOut: false);
        // no bottom banner over the start button
        root.AddComponent<BottomBannerManager>().bottomBannerOnEnable = BottomBannerOnEnable.Hide;
        // First in the window, so the focus starts on it and Enter plays at once.
        var start = MenuWidgets.At(root.Transform, StartName, 1280 - 64 - 320, 632, 320, 64);
        MenuWidgets.LocalizedButton(start, "Start", MenuWidgets.PrimaryColors);
        var startButton = start.SceneObject.AddComponent<PreMatchStartButton>();
        startButton.report = Report(start.SceneObject, StartEvent, PreMatchStartButton.MATCH_WORD, PreMatchStartButton.BONUS_CARD_WORD);
        MenuWidgets.Localized(MenuWidgets.At(root.Transform, "Title", 64, 36, 760, 56), "Before the Match", MenuWidgets.TitleSize,
            TextAnchor.MiddleLeft, MenuWidgets.TextColor).Font = Font.DefaultBold;
        var level = MenuWidgets.Plain(MenuWidgets.At(root.Transform, "Level", 64, 92, 760, 40), "", MenuWidgets.ButtonTextSize,
            TextAnchor.MiddleLeft, MenuWidgets.Accent);
        // The chosen level's name in the current language, each time the screen opens.
        level.SceneObject.AddComponent<ComponentIngoingText>().ingoingText = PreMatchLevel.TitleKey.Length > 0
            ? new IngoingLocalize { key = PreMatchLevel.TitleKey }
            : new IngoingText();
        GoldPanel.Build(root.Transform, 1280 - 64 - GoldPanel.Width, 40);

        var slot = RobotPanel(root.Transform);
        Tray(root.Transform, slot);
        MenuWidgets.Localized(MenuWidgets.At(root.Transform, "Hint", 64, 600, 1152, 28), "Bonus Card Hint", MenuWidgets.SmallTextSize,
            TextAnchor.MiddleCenter, MenuWidgets.MutedText);

        var back = MenuWidgets.At(root.Transform, BackName, 64, 640, MenuWidgets.BackWidth, MenuWidgets.BackHeight);
        var backButton = MenuWidgets.LocalizedButton(back, "Back", MenuWidgets.ButtonColors);
        back.SceneObject.AddComponent<ButtonLoadView>().NextSceneId = MenuScene.Name;
        startButton.slot = slot;

        var escape = root.AddComponent<EscapeButton>();
        escape.window = window;
        escape.customEventOnEscape.Add(backButton.Press);

        // Cards are dropped into the robot's slot or back into a place of the tray; every slot exists by now.
        root.AddComponent<SlotsContainer>();
    }

    private static CustomAnalyticsSender Report(SceneObject on, string eventName, params string[] words)
    {
        var report = on.AddComponent<CustomAnalyticsSender>();
        report.eventName = eventName;
        report.paramKeys.AddRange(words);
        return report;
    }

    private static BonusSlot RobotPanel(Transform parent)
    {
        var panel = MenuWidgets.At(parent, "Robot Panel", 64, 150, RobotPanelWidth, 430);
        MenuWidgets.PanelLook(panel);
        PreMatchRobot.Build(panel.Transform, 20, 14, RobotPanelWidth - 40, 84);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Caption", 20, 104, RobotPanelWidth - 40, 34), "Bonus Slot", MenuWidgets.SmallTextSize,
            TextAnchor.MiddleCenter, MenuWidgets.MutedText);
        var slotRt = MenuWidgets.At(panel.Transform, SlotName, (RobotPanelWidth - SlotWidth) / 2, 144, SlotWidth, SlotHeight);
        var face = slotRt.SceneObject.AddComponent<Image>();
        face.Sprite = Sprites.RoundedFrame(MenuWidgets.ButtonRadius + 6, 3);
        face.Type = ImageType.Sliced;
        face.Color = MenuWidgets.Accent;
        var inner = MenuWidgets.Stretched(slotRt.Transform, "Well").SceneObject.AddComponent<Image>();
        inner.Color = SlotColor;
        inner.RaycastTarget = false;
        slotRt.SceneObject.AddComponent<RectSlot>();
        return slotRt.SceneObject.AddComponent<BonusSlot>();
    }

    private static void Tray(Transform parent, BonusSlot slot)
    {
        var cards = BonusCards.Store.Items;
        float width = cards.Count * CardWidth + (cards.Count + 1) * CardGap;
        var panel = MenuWidgets.At(parent, "Tray", 1280 - 64 - width, 150, width, 430);
        MenuWidgets.PanelLook(panel);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Caption", 20, 16, width - 40, 40), "Bonus Cards", MenuWidgets.ButtonTextSize,
            TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        for (int i = 0; i < cards.Count; i++)
        {
            float x = CardGap + i * (CardWidth + CardGap);
            var place = MenuWidgets.At(panel.Transform, "Place " + cards[i].Id, x, 80, CardWidth, CardHeight);
            place.SceneObject.AddComponent<RectSlot>();
            var card = BonusCardTemplate.Build(place.Transform, cards[i], slot, CardWidth, CardHeight);
            Buy(panel.Transform, cards[i], card, x);
        }
    }

    private static void Buy(Transform panel, Item card, AbstractViewItemController shown, float x)
    {
        var rt = MenuWidgets.At(panel, BuyName(card.Id), x, 80 + CardHeight + 20, CardWidth, 52);
        MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        MenuWidgets.Localized(MenuWidgets.At(caption.Transform, "Word", 0, 0, CardWidth * 0.5f - 16, 44), "Buy", MenuWidgets.SmallTextSize,
            TextAnchor.MiddleRight, MenuWidgets.TextColor, keepSide: true);
        var price = MenuWidgets.Plain(MenuWidgets.At(caption.Transform, "Price", CardWidth * 0.5f - 8, 0, CardWidth * 0.5f - 16, 44), "",
            MenuWidgets.SmallTextSize, TextAnchor.MiddleLeft, MenuWidgets.Accent);
        var view = rt.SceneObject.AddComponent<ViewPriceItem>();
        view.viewItemController = shown;
        view.textView = price;
        var word = rt.SceneObject.AddComponent<ButtonSetAnalyticsKey>();
        word.key = PreMatchStartButton.BONUS_CARD_WORD;
        word.value = card.Id;
        var buy = rt.SceneObject.AddComponent<BuyBonusCardButton>();
        buy.item = card;
        buy.report = Report(rt.SceneObject, BuyEvent, PreMatchStartButton.BONUS_CARD_WORD);
    }
}
