using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>A hidden spot of a menu: the sixth tap in a row calls up the debug log console.</summary>
public sealed class ButtonLogger : Component
{
    public const int COUNT_TAPS_TO_UNLOCK = 5;

    public int currentCountTaps;

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += OnTap;
    }

    public void OnTap()
    {
        currentCountTaps++;
        if (currentCountTaps <= COUNT_TAPS_TO_UNLOCK) return;
        currentCountTaps = 0;
        VorLoggerConsole.vorLoggerEnable = true;
    }
}
