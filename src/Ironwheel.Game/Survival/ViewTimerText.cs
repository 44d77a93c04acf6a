using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The remaining time as hours, minutes and seconds, two digits each (00:05:00); whole days are not shown.</summary>
public class ViewTimerText : AbstractViewTimer
{
    public const string Format = "hh\\:mm\\:ss";

    public Text? textView;

    /// <summary>Countdowns up to this long have all their texts made when they start, so the match itself makes none.</summary>
    public const int MadeAheadSeconds = 3600;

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
        if (controller == null) return;
        var start = controller.StartTimeSpan();
        MakeAhead(start);
        Write(start);
    }

    private static void MakeAhead(TimeSpan start)
    {
        long seconds = start.Ticks / TimeSpan.TicksPerSecond;
        if (seconds > MadeAheadSeconds) return;
        Texts.EnsureCapacity(Texts.Count + (int)seconds + 1);
        for (long s = 0; s <= seconds; s++)
        {
            long ticks = s * TimeSpan.TicksPerSecond;
            if (!Texts.ContainsKey(ticks)) Texts[ticks] = new TimeSpan(ticks).ToString(Format, CultureInfo.InvariantCulture);
        }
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
