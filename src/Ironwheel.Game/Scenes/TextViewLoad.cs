/*
 * Turns each progress value passed on by the base class into a whole percentage, written through a
 * localized format string.
 */
using System.Globalization;
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>The loading percentage as text, "Loading..{0}%" in the player's language.</summary>
public sealed class TextViewLoad : BaseViewLoad
{
    public Text? textView;

    protected override void OnCreate()
    {
        base.OnCreate();
        textView = GetComponent<Text>();
        Show(0);
    }

    /// <summary>
    /// The cast cuts the fraction off instead of rounding: 0.5 shows 50, 0.999 shows 99.
    /// </summary>
    public override void OnUpdateProgressValue(float value) => Show((int)(value * 100f));

    private void Show(int percent)
    {
        if (textView == null) return;
        textView.Content = string.Format(CultureInfo.InvariantCulture, Localizator.GetString("Loading..{0}%"), percent);
    }
}
