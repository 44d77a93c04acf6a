using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The race's numbers on the screen: the player's place among the racers ("3/6"), the share of the route
/// driven ("42%"), the race time ("1:07") and the speed ("87 km/h"). Each text changes only when what it
/// shows does, from strings kept once made, so a race writes no new text frame after frame.
/// </summary>
public class RaceHudView : Component
{
    public RaceStandings? standings;

    public RaceClock? clock;

    public Text? placeText;

    public Text? progressText;

    public Text? timeText;

    public Text? speedText;

    [NonSerialized]
    private int shownPlace = -1, shownCount = -1, shownPercent = -1, shownSeconds = -1, shownSpeed = -1;

    private static readonly Dictionary<int, string> Cache = new();

    static RaceHudView() => StaticState.Register(Cache.Clear);

    protected override void OnCreate()
    {
        if (standings == null) Log.Warning($"Race screen '{Name}' has no standings; place and progress stay empty.");
    }

    protected override void OnLateFrame()
    {
        var player = standings?.Player;
        if (player != null && placeText != null)
        {
            int count = standings!.Racers.Count;
            if (player.Place != shownPlace || count != shownCount)
            {
                shownPlace = player.Place;
                shownCount = count;
                placeText.Content = Cached(1_000_000 + shownPlace * 100 + count, Kind.Place, shownPlace, count);
            }
        }
        if (player != null && progressText != null)
        {
            int percent = (int)(standings!.PlayerProgress * 100f);
            if (percent != shownPercent)
            {
                shownPercent = percent;
                progressText.Content = Cached(2_000_000 + percent, Kind.Percent, percent, 0);
            }
        }
        if (clock != null && timeText != null)
        {
            int seconds = (int)clock.Seconds;
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                timeText.Content = Cached(3_000_000 + seconds, Kind.Time, seconds, 0);
            }
        }
        if (player?.Car != null && speedText != null)
        {
            int speed = (int)MathF.Abs(player.Car.Speed);
            if (speed != shownSpeed)
            {
                shownSpeed = speed;
                speedText.Content = Cached(4_000_000 + speed, Kind.Speed, speed, 0);
            }
        }
    }

    private enum Kind { Place, Percent, Time, Speed }

    private static string Cached(int key, Kind kind, int a, int b)
    {
        if (Cache.TryGetValue(key, out var text)) return text;
        var c = CultureInfo.InvariantCulture;
        text = kind switch
        {
            Kind.Place => string.Create(c, $"{a}/{b}"),
            Kind.Percent => string.Create(c, $"{a}%"),
            Kind.Time => string.Create(c, $"{a / 60}:{a % 60:00}"),
            _ => string.Create(c, $"{a} km/h"),
        };
        Cache[key] = text;
        return text;
    }
}
