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

    // the texts made as the race is assembled, so that none is made in the race: every place among up to this many
    // racers, every share, every second up to this long a race and every speed up to this fast
    private const int RacersAhead = 8;
    private const int SecondsAhead = 15 * 60;
    private const int SpeedAhead = 300;

    protected override void OnCreate()
    {
        if (standings == null) Log.Warning($"Race screen '{Name}' has no standings; place and progress stay empty.");
        MakeTextsAhead();
    }

    private static void MakeTextsAhead()
    {
        if (Cache.Count > 0) return;
        Cache.EnsureCapacity(RacersAhead * RacersAhead + 101 + SecondsAhead + SpeedAhead + 2);
        for (int count = 1; count <= RacersAhead; count++)
            for (int place = 0; place <= count; place++) Cached(1_000_000 + place * 100 + count, Kind.Place, place, count);
        for (int percent = 0; percent <= 100; percent++) Cached(2_000_000 + percent, Kind.Percent, percent, 0);
        for (int seconds = 0; seconds <= SecondsAhead; seconds++) Cached(3_000_000 + seconds, Kind.Time, seconds, 0);
        for (int speed = 0; speed <= SpeedAhead; speed++) Cached(4_000_000 + speed, Kind.Speed, speed, 0);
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
