/*
 * Cycles the frame cap from a button. OnEnable reloads the stored cap, so the caption catches up
 * with changes made elsewhere; each press runs Next, which takes the following cap from
 * FrameRateSettings, stores it and redraws the caption.
 */
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Display;

/// <summary>A button that steps through the frame caps on each press and shows the stored one.</summary>
public sealed class FrameCapButton : Component
{
    public const string UnlimitedKey = "Unlimited";

    /// <summary>The caption that shows the cap.</summary>
    public Text? caption;

    private Button? button;
    private int cap;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button != null) button.OnClick += Next;
        else Log.Warning($"Frame cap button '{Name}' has no Button.");
    }

    protected override void OnEnable()
    {
        cap = FrameRateSettings.StoredCap;
        Show();
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= Next;
    }

    private void Next()
    {
        cap = FrameRateSettings.NextCap(cap);
        // Stores the cap even when the command line fixed one for this run; the caption then shows
        // the stored choice, not the running one.
        FrameRateSettings.SetCap(cap);
        Show();
    }

    private void Show()
    {
        if (caption == null) return;
        // A cap of 0 means no limit and shows the translated word; 60 shows as "60" in any
        // culture.
        caption.Content = cap == 0 ? Localizator.GetString(UnlimitedKey) : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
