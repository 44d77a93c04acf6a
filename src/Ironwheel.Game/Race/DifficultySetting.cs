using Ironwheel.Game.Startup;

namespace Ironwheel.Game.Race;

/// <summary>The chosen difficulty, stored under "difficulty" (Normal until the player picks another; a stored value out of range reads as Normal).</summary>
public static class DifficultySetting
{
    public const string PREFS_KEY = "difficulty";

    public static Difficulty Current
    {
        get
        {
            int stored = PrefsHelper.GetInt(PREFS_KEY, (int)Difficulty.Normal);
            return stored is >= (int)Difficulty.Easy and <= (int)Difficulty.Hard ? (Difficulty)stored : Difficulty.Normal;
        }
        set => PrefsHelper.SetInt(PREFS_KEY, (int)value);
    }

    /// <summary>The next difficulty after <paramref name="difficulty"/>, Hard going round to Easy.</summary>
    public static Difficulty Next(Difficulty difficulty) => difficulty == Difficulty.Hard ? Difficulty.Easy : difficulty + 1;
}
