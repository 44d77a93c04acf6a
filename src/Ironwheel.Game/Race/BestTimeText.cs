using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>Shows the best time trial time of one track ("Best time 1:23.4", or that there is none yet) each time it is shown.</summary>
public class BestTimeText : Component
{
    /// <summary>The trial's scene.</summary>
    public string track = "";

    [NonSerialized] private Text? text;

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        if (text == null)
        {
            Log.Warning($"Best time '{Name}' has no text to show it in.");
            return;
        }
        text.Content = Describe(TimeTrialRecords.Best(track));
    }

    public static string Describe(float? best) =>
        best is { } t ? $"{Localizator.GetString("Best time")}  {TimeTrialRecords.Format(t)}" : Localizator.GetString("No best time yet");
}
