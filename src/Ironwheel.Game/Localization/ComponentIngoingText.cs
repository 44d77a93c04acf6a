using Ironwheel.Platform;

namespace Ironwheel.Game.Localization;

/// <summary>Shows a composed text on its label each time it is enabled, so a window shows the current language on every opening.</summary>
public sealed class ComponentIngoingText : Component
{
    public AbstractIngoingText? ingoingText;

    private Text? text;

    protected override void OnCreate() => text = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (text != null && ingoingText != null) text.Content = ingoingText.Text;
    }
}
