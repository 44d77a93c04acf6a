/*
 * Kinds of notification; NotificationView uses the numeric value to index its title and message
 * keys.
 */
namespace Ironwheel.Game.UI;

public enum NotificationType
{
    NoInternet = 0,
    Load = 1,
}
