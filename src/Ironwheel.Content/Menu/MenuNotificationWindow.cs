using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The small dialog that tells the player about a notification (no connection, loading): a title, a
/// line of explanation and "OK". The menu's notification view fills in the texts of the notification
/// raised; OK, Escape or the gamepad's East button close it.
/// </summary>
public static class MenuNotificationWindow
{
    public const float Width = 560;
    public const float Height = 300;

    public static Template Template() =>
        new("NotificationWindow", root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            var panel = MenuWidgets.Dialog(root, "Notification", Width, Height);
            // It comes up over other dialogs: an opaque panel keeps their labels from showing through.
            panel.SceneObject.GetComponent<Image>()!.Color = MenuWidgets.PanelColor with { A = 1f };
            var message = MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Message", 40, 104, Width - 80, 84),
                "No Internet Message", MenuWidgets.LabelSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
            message.Wrap = true;
            MenuWidgets.CloseButton(panel, "OK");
        });
}
