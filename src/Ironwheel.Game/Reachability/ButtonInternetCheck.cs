using Ironwheel.Game.UI;

namespace Ironwheel.Game.Reachability;

/// <summary>Tells the player there is no connection when clicked offline.</summary>
public sealed class ButtonInternetCheck : AbstractButtonView
{
    public override void OnButtonClicked()
    {
        if (!InternetChecker.IsInternetEnabled) Notification.Show(NotificationType.NoInternet);
    }
}
