using System.Globalization;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The best time trial times, one per track (the trial's scene), kept in the store as seconds under
/// "BEST_TIME_{scene}"; a stored time that is no positive number counts as none.
/// </summary>
public static class TimeTrialRecords
{
    public const string BEST_TIME = "BEST_TIME_{0}";

    private static string Key(string scene) => string.Format(CultureInfo.InvariantCulture, BEST_TIME, scene);

    /// <summary>The best time of <paramref name="scene"/> in seconds, or null before the first finished trial.</summary>
    public static float? Best(string scene)
    {
        float t = PrefsHelper.GetFloat(Key(scene), 0f);
        return float.IsFinite(t) && t > 0f ? t : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the best (or there is none); true when it did.</summary>
    public static bool Offer(string scene, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return false;
        if (Best(scene) is { } best && best <= seconds) return false;
        PrefsHelper.SetFloat(Key(scene), seconds);
        return true;
    }

    /// <summary>"1:23.4": minutes, seconds and tenths.</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
