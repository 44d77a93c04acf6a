using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Display;

/// <summary>A button that switches the drawing quality between High and Low on each press and shows the stored one.</summary>
public sealed class QualityButton : Component
{
    public const string HighKey = "Quality High";
    public const string LowKey = "Quality Low";

    /// <summary>The caption that shows the quality.</summary>
    public Text? caption;

    [NonSerialized] private Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button != null) button.OnClick += Switch;
        else Log.Warning($"Quality button '{Name}' has no Button.");
    }

    protected override void OnEnable() => Show();

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= Switch;
    }

    private void Switch()
    {
        QualitySettings.Set(!QualitySettings.StoredHigh);
        Show();
    }

    private void Show()
    {
        if (caption != null) caption.Content = Localizator.GetString(QualitySettings.StoredHigh ? HighKey : LowKey);
    }
}
