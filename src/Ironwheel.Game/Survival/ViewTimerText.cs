using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The remaining time as hours, minutes and seconds, two digits each (00:05:00); whole days are not shown.</summary>
public class ViewTimerText : AbstractViewTimer
{
    public const string Format = "hh\\:mm\\:ss";

    public Text? textView;

    protected override void OnCreate()
    {
        textView = GetComponent<Text>();
        if (textView != null) textView.Content = "";
    }

    protected override void OnStartedTimerView()
    {
        if (controller != null) Write(controller.StartTimeSpan());
    }

    protected override void OnChangedTimerView(TimeSpan remaining) => Write(remaining);

    private void Write(TimeSpan time)
    {
        if (textView != null) textView.Content = time.ToString(Format, CultureInfo.InvariantCulture);
    }
}
