/*
 * Builds the scene that the interstitial tests run in and reduces the outcome of their requests to
 * short strings. The constructor stores the session number, switches windows off and subscribes to
 * open requests before it opens the scene, so the manager starts with all of that in place. Get is
 * the one source of interstitial data, which makes a letter in the cycles, in the start list and
 * in a test mean the same object. Requests then fires events at the manager and reads the answers
 * from Opened.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Ads;

/// <summary>
/// A scene with an interstitial manager fed by local cycle data. Windows are named by single letters;
/// every open request is recorded by window id.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly TestHost Host;
    public readonly Dictionary<string, InterstitialData> Data = new();
    /// <summary>
    /// Ids in the order the windows were asked to open; close requests are left out and a request
    /// without a window is recorded as "null".
    /// </summary>
    public readonly List<string> Opened = new();
    public InterstitialManager Manager = null!;

    public AdsFixture(string cycles, string start, int? storedSession = null, string switchedOff = "", TestHost? host = null)
    {
        Host = host ?? new TestHost();
        if (storedSession != null) PreferenceStore.SetInt(InterstitialManager.sessionKey, storedSession.Value);
        // Get creates the entry here if needed, and the cycles built below reuse it, so the flag
        // is already set when the manager first looks at the window.
        foreach (var off in switchedOff.Split(',', StringSplitOptions.RemoveEmptyEntries)) Get(off).interstitialWindow!.IsSwitchedOff = true;
        InterstitialEventManager.onActivateInterstitialWindow += (w, status) =>
        {
            if (status) Opened.Add(w?.Id ?? "null");
        };
        Host.Open(_ =>
        {
            var obj = new SceneObject("InterstitialManager");
            var local = obj.AddComponent<LocalInterstitialCyclesManager>();
            int version = 0;
            foreach (var cycle in cycles.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                // Versions count from 0 in string order: "A,B|A" gives version 0 with [A, B] and
                // version 1 with [A].
                var data = new InterstitialCyclesData { NumberOfVersion = version++ };
                foreach (var name in cycle.Split(',')) data.interstitialData.Add(Get(name));
                local.interstitialCyclesData.Add(data);
            }
            version = 0;
            foreach (var name in start.Split('|', StringSplitOptions.RemoveEmptyEntries))
                local.startInterstitialData.Add(new StartInterstitialData { NumberOfVersion = version++, interstitialData = Get(name) });
            // Added last, when the cycle and start lists of the local component on the same object
            // are already filled.
            Manager = obj.AddComponent<InterstitialManager>();
        });
        Host.Step();
    }

    public InterstitialData Get(string name)
    {
        if (!Data.TryGetValue(name, out var data))
        {
            data = new InterstitialData { id = name, interval = 30, interstitialWindow = new InterstitialWindow { id = name } };
            Data[name] = data;
        }
        return data;
    }

    /// <summary>Sends <paramref name="count"/> requests ignoring the cooldown; "-" for a request that opened nothing.</summary>
    public string Requests(int count, bool ignoreCoolDown = true)
    {
        var shown = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // Comparing the count, not the last id, tells a repeated window from a request that
            // opened nothing.
            int before = Opened.Count;
            if (ignoreCoolDown) InterstitialEventManager.ShowTestInterstitial();
            else InterstitialEventManager.ShowInterstitial();
            shown.Add(Opened.Count > before ? Opened[^1] : "-");
        }
        return string.Join(" ", shown);
    }

    public void Dispose() => Host.Dispose();
}
