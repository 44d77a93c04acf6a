using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>
/// The one layout of every match result, race and arena alike: the title ("Victory" or "Defeat") with the
/// player's robot in its corner, one line that says what happened, the match's own numbers below it, the
/// reward row, and along the bottom "Play Again" (through the pre-match screen), "Garage" and "Menu".
/// </summary>
public static class ResultWindow
{
    public const float Width = 640;
    public const float MessageY = 92;
    public const float BodyY = 136;
    public const float RowHeight = 30;
    public const float StatHeight = 38;
    public const float RewardHeight = 48;
    public const float Gap = 10;
    public const float Side = 32;
    public const float ButtonGap = 12;

    /// <summary>The row above the buttons that keeps the match as a replay.</summary>
    public const float SaveRowHeight = MenuWidgets.BackHeight + ButtonGap;
    public const float SaveButtonWidth = 320;

    public const string WinTitle = "Victory";
    public const string LoseTitle = "Defeat";
    public const string AgainButton = "Again";
    public const string GarageButton = "Garage";
    public const string MenuButton = "Menu";
    public const string GarageScene = "Garage";

    /// <summary>The dialog <paramref name="height"/> tall, its title, the robot's picture and the message line.</summary>
    public static RectTransform Frame(SceneObject root, bool won, string messageKey, float height)
    {
        MenuWidgets.WindowRoot(root, backOut: false);
        var panel = MenuWidgets.Dialog(root, won ? WinTitle : LoseTitle, Width, height);
        ResultArt.AddPlayerAvatar(panel.Transform, 28, 14, 64, won);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Message", Side, MessageY, Width - 2 * Side, 36), messageKey, MenuWidgets.LabelSize,
            TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        return panel;
    }

    /// <summary>A row of the body: the label <paramref name="key"/> on the left; answers the value on the right.</summary>
    public static Text Stat(RectTransform panel, string key, float y)
    {
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key + " Label", Side + 8, y, 300, StatHeight), key, MenuWidgets.LabelSize,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText);
        var value = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, key + " Value", Width - Side - 8 - 240, y, 240, StatHeight), "", MenuWidgets.LabelSize + 2,
            TextAnchor.MiddleRight, MenuWidgets.TextColor);
        value.Font = Font.DefaultBold;
        return value;
    }

    /// <summary>The reward row: "Reward", the multiplier and the gold paid (the window's pay view fills the last two).</summary>
    public static (Text Multiple, Text Amount) Reward(RectTransform panel, float y, string amount = "")
    {
        var row = MenuWidgets.At(panel.Transform, "Reward Row", Side, y, Width - 2 * Side, RewardHeight);
        var back = row.SceneObject.AddComponent<Image>();
        back.Sprite = MenuWidgets.BoxSprite;
        back.Type = ImageType.Sliced;
        back.Color = new Color(1f, 1f, 1f, 0.05f);
        back.RaycastTarget = false;
        MenuWidgets.Localized(MenuWidgets.At(row.Transform, "Reward", 8, 0, 220, RewardHeight), "Reward", MenuWidgets.LabelSize,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText);
        var multiple = MenuWidgets.Plain(MenuWidgets.At(row.Transform, "Multiple", 240, 0, 100, RewardHeight), "", MenuWidgets.LabelSize,
            TextAnchor.MiddleCenter, MenuWidgets.Accent);
        var gold = MenuWidgets.Plain(MenuWidgets.At(row.Transform, "Gold", Width - 2 * Side - 8 - 200, 0, 160, RewardHeight), amount, MenuWidgets.TitleSize - 6,
            TextAnchor.MiddleRight, new Color(1f, 0.84f, 0.25f));
        gold.Font = Font.DefaultBold;
        var coin = MenuWidgets.At(row.Transform, "Coin", Width - 2 * Side - 8 - 32, 10, 28, 28).SceneObject.AddComponent<Image>();
        coin.Sprite = Sprites.Circle(40);
        coin.Color = new Color(1f, 0.78f, 0.2f);
        coin.RaycastTarget = false;
        return (multiple, gold);
    }

    /// <summary>
    /// "Play Again" (the pre-match screen for <paramref name="againScene"/>, titled <paramref name="againTitle"/>),
    /// "Garage" and "Menu" in a row along the bottom of the panel, and "Save replay" centred above them (panels
    /// leave <see cref="SaveRowHeight"/> for it).
    /// </summary>
    public static void Buttons(RectTransform panel, string againScene, string againTitle)
    {
        var size = panel.SizeDelta;
        float w = (Width - 2 * Side - 2 * ButtonGap) / 3f;
        float y = size.Y - MenuWidgets.BackHeight - 24;
        var again = Button(panel, AgainButton, "Play Again", Side, y, w, MenuWidgets.PrimaryColors).AddComponent<ButtonPreMatchView>();
        again.NextSceneId = againScene;
        again.titleKey = againTitle;
        // until the garage scene is part of the game, its button leads to the menu rather than to a load that never ends
        string garage = SceneManager.BuildIndexOf(GarageScene) >= 0 ? GarageScene : LoadSceneController.MENU_SCENE;
        Button(panel, GarageButton, "Garage", Side + w + ButtonGap, y, w, MenuWidgets.ButtonColors).AddComponent<ButtonLoadView>().NextSceneId = garage;
        Button(panel, MenuButton, "Menu", Side + 2 * (w + ButtonGap), y, w, MenuWidgets.ButtonColors).AddComponent<ButtonLoadView>().NextSceneId =
            LoadSceneController.MENU_SCENE;
        ReplayScreen.SaveButton(panel, (Width - SaveButtonWidth) / 2, y - SaveRowHeight, SaveButtonWidth, MenuWidgets.BackHeight);
    }

    /// <summary>Where the bottom row of buttons begins in a panel <paramref name="height"/> tall.</summary>
    public static float ButtonsTop(float height) => height - MenuWidgets.BackHeight - 24;

    private static SceneObject Button(RectTransform panel, string name, string key, float x, float y, float w, ColorBlock colors)
    {
        var rt = MenuWidgets.At(panel.Transform, name, x, y, w, MenuWidgets.BackHeight);
        MenuWidgets.LocalizedButton(rt, key, colors, MenuWidgets.SmallTextSize + 3);
        return rt.SceneObject;
    }
}
