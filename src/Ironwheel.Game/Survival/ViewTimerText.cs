using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The remaining time as hours, minutes and seconds, two digits each (00:05:00); whole days are not shown.</summary>
public class ViewTimerText : AbstractViewTimer
{
    public const string Format = "hh\\:mm\\:ss";

    public Text? textView;

    // the texts of whole seconds, made once each: the countdown shows a new one every second
    private static readonly Dictionary<long, string> Texts = new();

    static ViewTimerText() => StaticState.Register(Texts.Clear);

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
        if (textView == null) return;
        if (time.Ticks % TimeSpan.TicksPerSecond != 0)
        {
            textView.Content = time.ToString(Format, CultureInfo.InvariantCulture);
            return;
        }
        if (!Texts.TryGetValue(time.Ticks, out var text))
        {
            text = time.ToString(Format, CultureInfo.InvariantCulture);
            Texts[time.Ticks] = text;
        }
        textView.Content = text;
    }
}
