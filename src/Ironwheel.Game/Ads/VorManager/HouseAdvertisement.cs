using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The game's own full-screen advertisement that the desktop ad stand-in shows: made from the template
/// registered at <see cref="TemplatePath"/> (a bare object when there is none), it stays for a few seconds
/// of real time or until its close button is pressed, and reports its appearing and closing as the
/// native ad service would.
/// </summary>
public sealed class HouseAdvertisement : Component
{
    public const string TemplatePath = "HouseAd/HouseAdvertisement";

    private static HouseAdvertisement? current;

    public Button? closeButton;
    public string eventName = "";
    private bool closed;

    static HouseAdvertisement() => StaticState.Register(() => current = null);

    public static HouseAdvertisement? Current => current != null && !current.IsDestroyed && !current.closed ? current : null;

    public static HouseAdvertisement Show(string eventName, float seconds)
    {
        var template = ResourceFolder.Load<Template>(TemplatePath);
        var obj = template?.Instantiate() ?? new SceneObject("HouseAdvertisement");
        SceneObject.DontDestroyOnLoad(obj);
        var ad = obj.GetComponent<HouseAdvertisement>() ?? obj.AddComponent<HouseAdvertisement>();
        ad.Begin(eventName, seconds);
        return ad;
    }

    private void Begin(string shownEvent, float seconds)
    {
        current = this;
        eventName = shownEvent;
        closeButton ??= GetComponentInChildren<Button>(includeInactive: true);
        if (closeButton != null) closeButton.OnClick += Close;
        CallAfterRealTime(seconds, Close);
        Manager.onManagerHandler("fullscreenContentWillAppear", eventName);
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        if (closeButton != null) closeButton.OnClick -= Close;
        SceneObject.Destroy(SceneObject);
        Manager.onManagerHandler("fullscreenContentDidDisappear", eventName);
    }

    // Taken away by anything else (the process ending, a test's clean-up), it still reports its closing.
    protected override void OnDestroy()
    {
        if (current == this) current = null;
        if (closed) return;
        closed = true;
        Manager.onManagerHandler("fullscreenContentDidDisappear", eventName);
    }
}
