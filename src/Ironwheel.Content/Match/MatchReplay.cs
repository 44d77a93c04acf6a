using Ironwheel.Game.Equipment;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.Replay;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Items;

namespace Ironwheel.Content.Match;

/// <summary>
/// What the match scenes tell the replays: which stored choices a match reads (the robot, its armour and
/// weapon, their characteristics, the unlocked levels, the bonus cards), the bonus card carried in, and the
/// match's start and result. Only these choices are taken from a replay file, into a store that a replay never
/// writes.
/// </summary>
public static class MatchReplay
{
    public const string RaceMode = "race";
    public const string SurvivalMode = "survival";

    /// <summary>The named value that carries the bonus card's item id into a replay.</summary>
    public const string BonusValue = "bonus";

    private static readonly string[] Keys = { PlayerCharacteristics.ROBOT_PREFS, PlayerCharacteristics.ARMOR_PREFS, "player_weapon_1_0" };

    private static readonly string[] KeyPrefixes = { "HEALTH_", "SPEED_", "ATTACK_", "UNLOCKED_", "LAST_ARMOR_FOR_BOT_", "LAST_WEAPON_FOR_BOT_", "BONUS_CARD_" };

    /// <summary>Whether a match reads the stored entry <paramref name="key"/>, so a replay carries it.</summary>
    public static bool IsSetupKey(string key)
    {
        foreach (var k in Keys)
            if (key == k) return true;
        foreach (var prefix in KeyPrefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.Length <= prefix.Length + 24) return true;
        return false;
    }

    /// <summary>The stored choices and the bonus card of the match about to start in <paramref name="scene"/>.</summary>
    public static List<KeyValuePair<string, object>> Setup(string scene)
    {
        var entries = new List<KeyValuePair<string, object>>();
        var keys = new List<string>(PreferenceStore.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (!IsSetupKey(key) || PreferenceStore.GetStored(key) is not { } value) continue;
            entries.Add(new(ReplaySession.StorePrefix + key, value));
        }
        if (MatchBonusCarrier.Current is { IsDestroyed: false, item: { } card } carrier && carrier.matchScene == scene)
            entries.Add(new(BonusValue, card.Id));
        return entries;
    }

    /// <summary>A match scene's build begins: seeds its random source and starts its recording (or its playback).</summary>
    public static int Begin(Scene scene, string mode, int? fixedSeed = null, Func<string>? track = null) =>
        ReplaySession.BeginMatch(mode, scene.Name, fixedSeed, track, Setup(scene.Name));

    /// <summary>
    /// Before a replayed match: its bonus card goes along with the player as it did, from the scene open now
    /// (start-up) into the match.
    /// </summary>
    public static void CarryBonus(ReplayFile file)
    {
        var id = file.SetupValue<string>(BonusValue);
        if (string.IsNullOrEmpty(id)) return;
        var card = BonusCards.Store.GetItemById(id);
        if (card == null)
        {
            Log.Warning($"Replay: the bonus card '{id}' is not one of this game's; the match is played without it.");
            return;
        }
        MatchBonusCarrier.Send(card, file.Scene);
    }
}
