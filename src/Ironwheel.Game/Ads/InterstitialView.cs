/*
 * Keeps two groups of scene objects in step with the switched-off status of one window. Enabling
 * applies the current status and then listens for changes; disabling stops listening, so a change
 * made meanwhile shows only at the next enabling.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Shows one group of objects while its window is on and the other while the window is switched off.</summary>
public sealed class InterstitialView : Component
{
    public InterstitialWindow? interstitialWindow;
    public SceneObject?[] interstitialElement = Array.Empty<SceneObject?>();
    public SceneObject?[] notInterstitialElement = Array.Empty<SceneObject?>();

    /// <summary>
    /// The window actually listened to, kept apart from the public field so that OnDisable leaves
    /// the right event even if that field was reassigned in between.
    /// </summary>
    private InterstitialWindow? subscribedTo;

    protected override void OnEnable()
    {
        UpdateView();
        subscribedTo = interstitialWindow;
        if (subscribedTo != null) subscribedTo.onChangeStatus += UpdateView;
    }

    protected override void OnDisable()
    {
        if (subscribedTo != null) subscribedTo.onChangeStatus -= UpdateView;
        subscribedTo = null;
    }

    private void UpdateView()
    {
        // Without a window the status counts as on: the first group shows and the second hides.
        // Null entries are skipped.
        bool off = interstitialWindow != null && interstitialWindow.IsSwitchedOff;
        foreach (var element in interstitialElement) element?.SetActive(!off);
        foreach (var element in notInterstitialElement) element?.SetActive(off);
    }
}
