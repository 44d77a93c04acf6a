using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Menu;
using Ironwheel.Game.Ads.VorManager;

namespace Ironwheel.Content.Garage;

/// <summary>
/// The garage's screen over the stand. Left: "Select Robot" over three cards, each a toggle with the
/// robot's picture and name, the chosen one framed in orange. Right: the robot's name, its health, speed and
/// attack as bars and numbers, and, on a locked level, the price with the unlock button. Under the stand:
/// the level caption between the previous and next arrows. Top right: the gold. Bottom left: "Back".
/// Layout in canvas units of the 1280×720 reference screen, from the top-left corner.
/// </summary>
internal static class GarageWindow
{
    public const float SideY = 96;
    public const float SideHeight = 500;
    public const float LeftX = 36;
    public const float LeftWidth = 276;
    public const float RightWidth = 320;
    public const float RightX = 1280 - 36 - RightWidth;
    public const float CardHeight = 128;
    public const float CardGap = 14;
    public const float BarHeight = 14;
    public const float ArrowSize = 60;
    public const float CaptionWidth = 220;
    public const float NavigatorY = 612;

    /// <summary>Where the stand's middle falls on the screen, between the two side panels.</summary>
    public const float StandCentreX = (LeftX + LeftWidth + RightX) / 2;

    public static readonly Color CardNormal = new(0.12f, 0.14f, 0.19f, 0.92f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color BarTrack = new(0.2f, 0.23f, 0.3f);

    private static readonly ColorBlock CardColors = new()
    {
        Normal = CardNormal,
        Highlighted = new Color(0.2f, 0.24f, 0.32f, 0.95f),
        Pressed = new Color(0.3f, 0.2f, 0.1f, 0.95f),
        Selected = new Color(0.32f, 0.22f, 0.12f, 0.95f),
        Disabled = new Color(0.12f, 0.13f, 0.16f, 0.6f),
    };

    private static readonly ColorBlock BarColors = new()
    {
        Normal = BarTrack,
        Highlighted = BarTrack,
        Pressed = BarTrack,
        Selected = BarTrack,
        Disabled = BarTrack,
    };

    private static readonly string[] RobotNames = { BotChanger.FIRST_BOT_NAME, BotChanger.SECOND_BOT_NAME, BotChanger.THIRD_BOT_NAME };

    /// <summary>Builds the canvas and the screen; answers the changer, the first object of the scene's garage.</summary>
    public static BotChanger Build(Sprite[] icons)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MenuWidgets.ReferenceResolution;
        scaler.MatchWidthOrHeight = MenuWidgets.MatchWidthOrHeight;

        var root = new SceneObject("GarageWindow", canvasObject.Transform);
        var window = MenuWidgets.WindowRoot(root, backOut: false);
        window.IdWindow = "GarageWindow";
        // no bottom banner over the garage's own buttons
        root.AddComponent<BottomBannerManager>().bottomBannerOnEnable = BottomBannerOnEnable.Hide;
        var changer = root.AddComponent<BotChanger>();
        changer.priceColor = MenuWidgets.TextColor;
        var screen = root.Transform;

        // The swipe area lies first, under everything else: only the open middle over the stand catches it.
        var swipeRt = MenuWidgets.At(screen, "Stand Swipe", LeftX + LeftWidth + 8, SideY, RightX - LeftX - LeftWidth - 16, NavigatorY - SideY - 12);
        swipeRt.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var swipe = swipeRt.SceneObject.AddComponent<SwipeImage>();
        swipe.eventHorizontal.AddListener(toLeft => changer.ChooseNeighbourRobot(toLeft ? 1 : -1));

        Header(screen, changer);
        RobotCards(screen, changer, icons);
        Characteristics(screen, changer);
        Navigator(screen, changer);
        Back(root, screen, changer);

        var unlock = new SceneObject("Unlock Sound", screen);
        unlock.AddComponent<AudioSource>().Bus = AudioBus.Interface;
        var sound = unlock.AddComponent<SoundController>();
        sound.clips = new[] { GarageSounds.Unlock() };
        sound.isIgnoreMute = true;
        changer.unlockSound = sound;
        MenuWidgets.FocusFrame();
        return changer;
    }

    /// <summary>The title on the left and the gold on the right of the top row.</summary>
    private static void Header(Transform screen, BotChanger changer)
    {
        MenuWidgets.Localized(MenuWidgets.At(screen, "Title", LeftX + 4, 26, 400, 56), "Garage", MenuWidgets.TitleSize,
            TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true).Font = Font.DefaultBold;

        var pill = MenuWidgets.At(screen, "Gold", RightX + RightWidth - 220, 26, 220, 56);
        MenuWidgets.PanelLook(pill);
        var coin = MenuWidgets.At(pill.Transform, "Coin", 14, 12, 32, 32).SceneObject.AddComponent<Image>();
        coin.Sprite = Sprites.Circle(40);
        coin.Color = Gold;
        coin.RaycastTarget = false;
        var amount = MenuWidgets.Plain(MenuWidgets.At(pill.Transform, "Amount", 56, 6, 150, 44), "0", 30, TextAnchor.MiddleRight, Gold);
        amount.Font = Font.DefaultBold;
        amount.SceneObject.AddComponent<ViewCurrentGold>();
    }

    /// <summary>Three robot cards in a group: the chosen one stays on and framed.</summary>
    private static void RobotCards(Transform screen, BotChanger changer, Sprite[] icons)
    {
        var panel = MenuWidgets.At(screen, "Robots", LeftX, SideY, LeftWidth, SideHeight);
        MenuWidgets.PanelLook(panel);
        var group = panel.SceneObject.AddComponent<ToggleGroup>();
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Select Robot", 20, 14, LeftWidth - 40, 40), "Select Robot",
            MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);

        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 64 + i * (CardHeight + CardGap);
            var card = MenuWidgets.At(panel.Transform, RobotNames[i], 14, y, LeftWidth - 28, CardHeight);
            var back = card.SceneObject.AddComponent<Image>();
            back.Sprite = MenuWidgets.ButtonSprite;
            back.Type = ImageType.Sliced;
            var frame = MenuWidgets.Stretched(card.Transform, "Chosen").SceneObject.AddComponent<Image>();
            frame.Sprite = Sprites.RoundedFrame(MenuWidgets.ButtonRadius, 3);
            frame.Type = ImageType.Sliced;
            frame.Color = MenuWidgets.Accent;
            frame.RaycastTarget = false;

            // The picture frames the robot with room around it: drawn larger than its place, the empty margin
            // runs off under the card's edges and the robot fills the space above the name.
            var icon = MenuWidgets.At(card.Transform, "Icon", 8, -14, LeftWidth - 44, CardHeight - 2).SceneObject.AddComponent<Image>();
            icon.Sprite = icons[i];
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            MenuWidgets.Localized(MenuWidgets.At(card.Transform, "Name", 10, CardHeight - 38, LeftWidth - 48, 32), RobotNames[i],
                MenuWidgets.SmallTextSize + 2, TextAnchor.MiddleCenter, MenuWidgets.TextColor).Font = Font.DefaultBold;

            var toggle = card.SceneObject.AddComponent<Toggle>();
            toggle.Colors = CardColors;
            toggle.TargetGraphic = back;
            toggle.Graphic = frame;
            toggle.Group = group;
            card.SceneObject.AddComponent<SoundButton>();
            MenuEffects.PointerHighlight(card.SceneObject);
            toggles[i] = toggle;
        }
        changer.firstBotToggle = toggles[0];
        changer.secondBotToggle = toggles[1];
        changer.thirdBotToggle = toggles[2];
    }

    /// <summary>The robot's name, three bars with their numbers, and the unlock offer under them.</summary>
    private static void Characteristics(Transform screen, BotChanger changer)
    {
        var panel = MenuWidgets.At(screen, "Characteristics", RightX, SideY, RightWidth, SideHeight);
        MenuWidgets.PanelLook(panel);
        var name = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Robot Name", 20, 16, RightWidth - 40, 48), "", 34,
            TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        name.Font = Font.DefaultBold;
        changer.nameText = name;
        var bar = MenuWidgets.At(panel.Transform, "Name Bar", (RightWidth - 96) / 2, 68, 96, 4).SceneObject.AddComponent<Image>();
        bar.Color = MenuWidgets.Accent;
        bar.RaycastTarget = false;
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Characteristics Label", 24, 84, RightWidth - 48, 32), "Characteristics",
            MenuWidgets.SmallTextSize, TextAnchor.MiddleLeft, MenuWidgets.MutedText, keepSide: true);

        (changer.healthSlider, changer.healthText) = Row(panel, "Health", 124, new Color(0.35f, 0.85f, 0.45f));
        (changer.speedSlider, changer.speedText) = Row(panel, "Speed", 190, new Color(0.35f, 0.7f, 1f));
        (changer.attackSlider, changer.attackText) = Row(panel, "Attack", 256, new Color(1f, 0.42f, 0.32f));

        // The offer of a locked level: the price with a coin, and the unlock button below it.
        var offer = MenuWidgets.At(panel.Transform, "Price Panel", 20, 334, RightWidth - 40, 48);
        var offerBack = offer.SceneObject.AddComponent<Image>();
        offerBack.Sprite = MenuWidgets.ButtonSprite;
        offerBack.Type = ImageType.Sliced;
        offerBack.Color = new Color(0.04f, 0.05f, 0.08f, 0.7f);
        offerBack.RaycastTarget = false;
        MenuWidgets.Localized(MenuWidgets.At(offer.Transform, "Price Label", 16, 4, 140, 40), "Price", MenuWidgets.LabelSize,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText, keepSide: true);
        var coin = MenuWidgets.At(offer.Transform, "Coin", RightWidth - 40 - 16 - 26, 11, 26, 26).SceneObject.AddComponent<Image>();
        coin.Sprite = Sprites.Circle(40);
        coin.Color = Gold;
        coin.RaycastTarget = false;
        var price = MenuWidgets.Plain(MenuWidgets.At(offer.Transform, "Price", 150, 4, RightWidth - 40 - 150 - 52, 40), "", 28,
            TextAnchor.MiddleRight, MenuWidgets.TextColor);
        price.Font = Font.DefaultBold;
        changer.upgradePriceGO = offer.SceneObject;
        changer.upgradePriceText = price;

        var unlockRt = MenuWidgets.At(panel.Transform, "Unlock", 20, 396, RightWidth - 40, 60);
        var unlock = MenuWidgets.LocalizedButton(unlockRt, "Unlock", MenuWidgets.PrimaryColors);
        // Without the gold (or the level below) it is plainly off: a grey plate, a faded caption, no growing under the pointer.
        MenuWidgets.DimWhenDisabled(unlock);
        MenuEffects.PointerHighlight(unlockRt.SceneObject);
        changer.upgradeButton = unlock;
        // The button goes away with the offer; a keyboard or pad player carries on from the next-level arrow.
        changer.onUnlocked.Add(() =>
        {
            if (EventSystem.Current is { } events && (events.Selected == unlock || events.Selected == null)) changer.nextEquipButton?.Select();
        });
        // Under the button and shown with the price: why the button is off, or that the level is still locked.
        changer.upgradeHintText = MenuWidgets.Plain(MenuWidgets.At(offer.Transform, "Locked Hint", 0, 126, RightWidth - 40, 30), "",
            MenuWidgets.SmallTextSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
    }

    private static (Slider, Text) Row(RectTransform panel, string key, float y, Color fill)
    {
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key, 24, y, 180, 30), key, MenuWidgets.LabelSize,
            TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);
        var number = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, key + " Value", RightWidth - 24 - 100, y, 100, 30), "", MenuWidgets.LabelSize,
            TextAnchor.MiddleRight, MenuWidgets.TextColor);
        number.Font = Font.DefaultBold;

        var track = MenuWidgets.At(panel.Transform, key + " Bar", 24, y + 36, RightWidth - 48, BarHeight);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Sprite = Sprites.RoundedPanel(7);
        trackImage.Type = ImageType.Sliced;
        trackImage.RaycastTarget = false;
        var fillRt = MenuWidgets.Stretched(track.Transform, "Fill");
        var fillImage = fillRt.SceneObject.AddComponent<Image>();
        fillImage.Sprite = Sprites.RoundedPanel(7);
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = fill;
        fillImage.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Colors = BarColors;
        slider.TargetGraphic = trackImage;
        slider.FillRect = fillRt;
        slider.Interactable = false;
        return (slider, number);
    }

    /// <summary>The level caption between the previous and next arrows, under the stand.</summary>
    private static void Navigator(Transform screen, BotChanger changer)
    {
        float captionX = StandCentreX - CaptionWidth / 2;
        var prev = MenuWidgets.At(screen, "Previous", captionX - 16 - ArrowSize, NavigatorY, ArrowSize, ArrowSize);
        changer.prevEquipButton = ArrowButton(prev, Sprites.ArrowLeft(48));

        var caption = MenuWidgets.At(screen, "Level", captionX, NavigatorY, CaptionWidth, ArrowSize);
        MenuWidgets.PanelLook(caption);
        var level = MenuWidgets.Plain(MenuWidgets.Stretched(caption.Transform, "Caption"), "", 30, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        level.Font = Font.DefaultBold;
        changer.levelsText = level;

        var next = MenuWidgets.At(screen, "Next", captionX + CaptionWidth + 16, NavigatorY, ArrowSize, ArrowSize);
        changer.nextEquipButton = ArrowButton(next, Sprites.Arrow(48));
    }

    private static Button ArrowButton(RectTransform rt, Sprite arrow)
    {
        var button = MenuWidgets.Button(rt, MenuWidgets.ButtonColors, out var caption);
        MenuEffects.PointerHighlight(rt.SceneObject);
        var image = caption.SceneObject.AddComponent<Image>();
        image.Sprite = arrow;
        image.PreserveAspect = true;
        image.Color = MenuWidgets.TextColor;
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>"Back", Escape and the pad's East button all leave the same way: the changer puts back the last unlocked combination, then the menu loads.</summary>
    private static void Back(SceneObject root, Transform screen, BotChanger changer)
    {
        var rt = MenuWidgets.At(screen, "Back", LeftX, NavigatorY, MenuWidgets.BackWidth, ArrowSize);
        var button = MenuWidgets.LocalizedButton(rt, "Back", MenuWidgets.ButtonColors);
        MenuEffects.PointerHighlight(rt.SceneObject);
        button.OnClick += changer.GoToMenu;
        var load = rt.SceneObject.AddComponent<ButtonLoadView>();
        load.NextSceneId = LoadSceneController.MENU_SCENE;

        var escape = root.AddComponent<EscapeButton>();
        escape.window = root.GetComponent<Window>();
        escape.customEventOnEscape.Add(changer.GoToMenu).Add(load.OnButtonClicked);
    }
}
