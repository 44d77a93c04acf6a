/*
 * Turns the stored offers JSON into the lists that decide which interstitials belong to which
 * session. GccParse gets the text and InitOffers hands its sections to the Read methods; it is
 * passed on at the first frame, and the getters call it themselves if no parse has finished by
 * then. Intervals are written into the InterstitialData objects already on the component, while
 * cycles, start interstitials and session numbers go into fresh lists. The getters then match
 * session numbers to versions. The version text and the initialized flag are static, while the
 * lists belong to one instance.
 */
using System.Text.Json.Nodes;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Builds the cycle data from the "offers" section of the storage configuration, once start-up has
/// finished: the intervals of the known interstitials, which mark keys may ask, the cycle and
/// start-interstitial versions and the per-session table that picks them. Names the game does not know
/// become the default interstitials, or are dropped when there is none.
/// </summary>
public sealed class AcsInfoManager : AbstractInterstitialCyclesManager
{
    public const string JSON_NAME = "default_storage_config";
    /// <summary>
    /// The preference key the configuration is stored under; JSON_NAME has the same text but names
    /// the shipped file.
    /// </summary>
    public const string DEFAULT_STORAGE_CONFIGS = "default_storage_config";
    public const string PROVIDER = "offers";
    public const string VERSION = "version";
    public const string CONFIG = "config";
    public const string INTERSTITIAL_KEYS = "InterstitialKeys";
    public const string INTERSTITIALS = "Interstitial";
    public const string CYCLE_VERSIONS = "Cycles";
    public const string STARTINTERSTITIAL_VERSIONS = "StartInterstitial";
    public const string INTERSTITIAL_ON_SESSIONS = "InterstitialOnSessions";

    private static string offersVersion = "";
    private static bool isInitialized;

    public bool local;
    /// <summary>
    /// Takes the place of an unknown start name. When null, the start version is still listed, with
    /// no interstitial in it.
    /// </summary>
    public InterstitialData? defaultStartInterstitial;
    /// <summary>
    /// Takes the place of an unknown name in a cycle. When null, that name is left out of the
    /// cycle.
    /// </summary>
    public InterstitialData? defaultInterstitial;
    /// <summary>
    /// The known interstitials. Names in the JSON are matched against their id, and the first match
    /// wins.
    /// </summary>
    public List<InterstitialData> interstitialData = new();
    /// <summary>
    /// Version numbers in session-table order, repeats included; they refer to NumberOfVersion, not
    /// to places in this list.
    /// </summary>
    public List<int> NumberOfCycle = new();
    public List<int> NumberOfStartInterstitial = new();
    public List<InterstitialCyclesData> interstitialCyclesData = new();
    public List<StartInterstitialData> startInterstitialData = new();

    /// <summary>
    /// Registers a callback that puts both statics back to their starting values, after which
    /// GccParse will parse again.
    /// </summary>
    static AcsInfoManager() => StaticState.Register(() =>
    {
        offersVersion = "";
        isInitialized = false;
    });

    public static string OffersVersion => offersVersion;

    public static bool IsInitialized => isInitialized;

    protected override void OnFirstFrame() => ArvResourcesManager.isInitPlugin(GccParse);

    public void GccParse()
    {
        if (isInitialized) return;
        if (local)
        {
            // Returning here leaves isInitialized false, which is what lets a later call retry.
            if (!ReadShippedFile()) return;
        }
        else
        {
            // What the fetch stores later is not taken into this run's cycles.
            GCCconfigsHandler.GCCConfigs();
        }
        // Both branches leave their result in the preference store, so parsing has a single
        // source.
        var text = PreferenceStore.GetString(DEFAULT_STORAGE_CONFIGS, "");
        if (!string.IsNullOrEmpty(text))
        {
            var offers = OffersConfig.Member(OffersConfig.Parse(text, "the stored configuration"), PROVIDER);
            if (offers != null) InitOffers(offers);
        }
        // Set even when the text was empty or had no offers section; the getters then work with
        // the lists as they stand and do not parse again.
        isInitialized = true;
    }

    // The shipped default becomes the stored configuration; a failure is logged and the next call tries again.
    private static bool ReadShippedFile()
    {
        var path = PackagedFiles.PathOf(JSON_NAME + ".json");
        string? text = null;
        try
        {
            text = PackagedFiles.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AcsInfoManager: cannot read {path}: {e.Message}");
            return false;
        }
        // A null text is treated as a failure just like the two caught exceptions; other
        // exceptions pass through to the caller.
        if (text == null)
        {
            Log.Error($"AcsInfoManager: cannot read {path}");
            return false;
        }
        // Replaces whatever configuration was stored before.
        PreferenceStore.SetString(DEFAULT_STORAGE_CONFIGS, text);
        PreferenceStore.Save();
        return true;
    }

    public void InitOffers(JsonNode offers)
    {
        if (OffersConfig.Member(offers, VERSION) is { } version) offersVersion = OffersConfig.Text(version) ?? "";
        var config = OffersConfig.Member(offers, CONFIG);
        // The version has been taken by now, but without a config section the lists keep their
        // earlier contents.
        if (config == null) return;
        if (OffersConfig.Member(config, INTERSTITIALS) is { } intervals) ReadIntervals(intervals);
        if (OffersConfig.Member(config, INTERSTITIAL_KEYS) is { } keys) ReadKeys(keys);
        // The three calls from here on run even when their section is missing, because each starts
        // by emptying its list. Intervals and keys only override existing values, so they are
        // skipped instead.
        ReadCycles(OffersConfig.Member(config, CYCLE_VERSIONS));
        ReadStartInterstitials(OffersConfig.Member(config, STARTINTERSTITIAL_VERSIONS));
        ReadSessions(OffersConfig.Member(config, INTERSTITIAL_ON_SESSIONS));
    }

    private void ReadIntervals(JsonNode intervals)
    {
        // Goes through the known interstitials, not the JSON, so unknown ids in the configuration
        // have no effect. For id "a", {"a": {"interval": 30}} sets 30, and an id that is absent
        // keeps its interval.
        foreach (var data in interstitialData)
        {
            if (data == null) continue;
            var node = OffersConfig.Member(OffersConfig.Member(intervals, data.id), "interval");
            if (node == null) continue;
            if (OffersConfig.Int(node) is int interval) data.interval = interval;
            else Log.Error($"AcsInfoManager: the interval of {data.id} is not a whole number ({OffersConfig.JsonText(node)}); it stays {data.interval}.");
        }
    }

    private static void ReadKeys(JsonNode keys)
    {
        var marks = MarkData.Load();
        if (marks == null) return;
        // Only keys already listed in the mark data can change; a key missing from the JSON keeps
        // its isShowing.
        foreach (var entry in marks.InterstitialKeys)
        {
            var node = OffersConfig.Member(keys, entry.key);
            if (node == null) continue;
            if (OffersConfig.Bool(node) is bool showing) entry.isShowing = showing;
            else Log.Error($"AcsInfoManager: InterstitialKeys → {entry.key} is not a boolean ({OffersConfig.JsonText(node)}); it stays {entry.isShowing}.");
        }
    }

    private void ReadCycles(JsonNode? cycles)
    {
        interstitialCyclesData = new List<InterstitialCyclesData>();
        if (cycles == null) return;
        if (cycles is not JsonArray versions)
        {
            Log.Error("AcsInfoManager: \"Cycles\" is not an array; there are no cycles.");
            return;
        }
        for (int v = 0; v < versions.Count; v++)
        {
            // The version number is the position in the array. That is why an entry of the wrong
            // type still adds an empty cycle: leaving it out would shift the numbers after it.
            var cycle = new InterstitialCyclesData { NumberOfVersion = v };
            if (versions[v] is JsonArray names)
            {
                // With "a" known and "b" not, ["a", "b"] gives a and the default, or a alone when
                // there is no default. Order and repeats are kept.
                foreach (var name in names)
                    if (Known(NameOf(name), defaultInterstitial) is { } data) cycle.interstitialData.Add(data);
            }
            else
            {
                Log.Error($"AcsInfoManager: cycle version {v} is not an array of names; it is empty.");
            }
            interstitialCyclesData.Add(cycle);
        }
    }

    private void ReadStartInterstitials(JsonNode? starts)
    {
        startInterstitialData = new List<StartInterstitialData>();
        if (starts == null) return;
        if (starts is not JsonArray versions)
        {
            Log.Error("AcsInfoManager: \"StartInterstitial\" is not an array; there are no start interstitials.");
            return;
        }
        // One entry is added per array element, even when its interstitial comes out null, so
        // numbers keep matching positions.
        for (int v = 0; v < versions.Count; v++)
            startInterstitialData.Add(new StartInterstitialData { NumberOfVersion = v, interstitialData = Known(NameOf(versions[v]), defaultStartInterstitial) });
    }

    private void ReadSessions(JsonNode? sessions)
    {
        NumberOfCycle = new List<int>();
        NumberOfStartInterstitial = new List<int>();
        if (sessions == null) return;
        if (sessions is not JsonArray table)
        {
            Log.Error("AcsInfoManager: \"InterstitialOnSessions\" is not an array; the session table is empty.");
            return;
        }
        // The two lists fill independently. [{"Cycles": 0, "StartInterstitial": 1}, {"Cycles": 2}]
        // gives cycles 0, 2 and starts 1, so the same index in both need not mean the same session
        // entry.
        foreach (var entry in table)
        {
            if (OffersConfig.Member(entry, CYCLE_VERSIONS) is { } cycle)
            {
                if (OffersConfig.Int(cycle) is int c) NumberOfCycle.Add(c);
                else Log.Error($"AcsInfoManager: a session entry's \"Cycles\" is not a whole number ({OffersConfig.JsonText(cycle)}); it is left out.");
            }
            if (OffersConfig.Member(entry, STARTINTERSTITIAL_VERSIONS) is { } start)
            {
                if (OffersConfig.Int(start) is int s) NumberOfStartInterstitial.Add(s);
                else Log.Error($"AcsInfoManager: a session entry's \"StartInterstitial\" is not a whole number ({OffersConfig.JsonText(start)}); it is left out.");
            }
        }
    }

    // A name is the element's JSON text without its double quotes, so the number 5 names "5".
    private static string NameOf(JsonNode? element) => (OffersConfig.JsonText(element) ?? "null").Replace("\"", "");

    /// <summary>
    /// The comparison is exact, including letter case.
    /// </summary>
    private InterstitialData? Known(string name, InterstitialData? fallback)
    {
        foreach (var data in interstitialData)
            if (data != null && data.id == name) return data;
        return fallback;
    }

    public override List<InterstitialCyclesData> GetInterstitialCycles()
    {
        if (!isInitialized) GccParse();
        var result = new List<InterstitialCyclesData>();
        // The session table sets the order: numbers 1, 0, 1 give versions 1, 0, 1, with the same
        // object appearing twice. A number without a matching version adds nothing, which makes
        // the result shorter than the table.
        foreach (int c in NumberOfCycle)
            foreach (var version in interstitialCyclesData)
                if (version.NumberOfVersion == c) result.Add(version);
        return result;
    }

    public override List<StartInterstitialData> GetStartInterstitialDatas()
    {
        // As in GetInterstitialCycles, a caller that comes before the first-frame parse triggers
        // it here. If the shipped file cannot be read, the result is built from the lists as they
        // stand.
        if (!isInitialized) GccParse();
        var result = new List<StartInterstitialData>();
        // Joined in the same way as the cycles; the entries returned may carry a null
        // interstitialData, so callers must allow for that.
        foreach (int s in NumberOfStartInterstitial)
            foreach (var version in startInterstitialData)
                if (version.NumberOfVersion == s) result.Add(version);
        return result;
    }
}
