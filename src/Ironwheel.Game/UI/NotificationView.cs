using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// Shows the game's notifications in a window of the scene: on each raised <see cref="Notification"/> it
/// opens the window <see cref="WindowId"/> through the window manager and writes the title and message of
/// that kind, localised, into the labels at <see cref="TitlePath"/> and <see cref="MessagePath"/> under
/// the window. A notification raised while the window is up only changes its texts, so one click that
/// raises two notifications opens one window.
/// </summary>
[ScenePartners(typeof(Window), IncludeInactive = true)]
public sealed class NotificationView : Component
{
    public string WindowId = "NotificationWindow";
    public string TitlePath = "Panel/Title";
    public string MessagePath = "Panel/Message";

    /// <summary>String-table keys of the titles, by <see cref="NotificationType"/>.</summary>
    public string[] TitleKeys = { "No Internet", "Notification" };

    /// <summary>String-table keys of the messages, by <see cref="NotificationType"/>.</summary>
    public string[] MessageKeys = { "No Internet Message", "Loading Message" };

    protected override void OnEnable() => Notification.ShowNotification += Show;

    protected override void OnDisable() => Notification.ShowNotification -= Show;

    private void Show(NotificationType type)
    {
        int kind = (int)type;
        if (kind < 0 || kind >= MessageKeys.Length || kind >= TitleKeys.Length)
        {
            Log.Warning($"NotificationView: no message is set for the notification {type}; it is not shown.");
            return;
        }
        var window = FindWindow();
        if (window == null || !window.SceneObject.ActiveInHierarchy)
        {
            WindowAgregator.SetWindow(WindowId);
            window = FindWindow();
        }
        if (window == null) return;
        SetText(window, TitlePath, TitleKeys[kind]);
        SetText(window, MessagePath, MessageKeys[kind]);
    }

    private Window? FindWindow()
    {
        var windows = SceneObject.FindObjectsOfType<Window>(includeInactive: true);
        for (int i = 0; i < windows.Length; i++)
            if (windows[i].SceneObject.Name == WindowId && !windows[i].IsDestroyed && windows[i].SceneObject.IsAlive) return windows[i];
        return null;
    }

    private static void SetText(Window window, string path, string key)
    {
        var text = window.Transform.Find(path)?.SceneObject.GetComponent<Text>();
        if (text == null)
        {
            Log.Warning($"NotificationView: the window '{window.SceneObject.Name}' has no label at '{path}'.");
            return;
        }
        text.Content = Localizator.GetString(key);
    }
}
