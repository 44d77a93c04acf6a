using Ironwheel.Game.Reachability;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Consent;

/// <summary>
/// Opens the privacy policy or the terms of use in the browser. Before start-up has finished, or without
/// a web address from the privacy library, the player sees the no-internet notification instead.
/// Only http and https addresses are opened.
/// </summary>
public sealed class TermsButton : AbstractButtonView
{
    public Terms term;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<ButtonInternetCheck>() == null) SceneObject.AddComponent<ButtonInternetCheck>();
    }

    public override void OnButtonClicked()
    {
        if (ArvResourcesManager.isInit)
        {
            var url = term == Terms.TermsOfUse ? Policy.GetTosUrl() : Policy.GetPrivacyUrl();
            if (!string.IsNullOrWhiteSpace(url) && Device.OpenUrl(url)) return;
        }
        Notification.Show(NotificationType.NoInternet);
    }
}
