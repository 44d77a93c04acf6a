using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// The game's notifications (no internet, loading). Buttons raise them; whatever notification window the
/// scene carries listens and shows them.
/// </summary>
public static class Notification
{
    static Notification() => StaticState.Register(Reset);

    public static event Action<NotificationType> ShowNotification = delegate { };

    public static void Show(NotificationType type) => ShowNotification(type);

    private static void Reset() => ShowNotification = delegate { };
}
