/*
 * Checks how AcsInfoManager turns the stored configuration into interstitial settings, cycles and
 * start interstitials, and what InterstitialManager then opens. Run prepares the stored text, the
 * session number and the known interstitials, builds a scene with both components and records the
 * id of each window that is activated. Tests ask for interstitials through
 * InterstitialEventManager and compare the recorded order. Further cases cover unknown names,
 * missing sections, values of the wrong type and a configuration shipped as a file.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Ads;

public class AcsInfoManagerTests
{
    /// <summary>
    /// Each row of InterstitialOnSessions holds indexes into the two lists above it. Row 0 pairs
    /// the cycle A, B with the start entry B, and row 1 pairs the cycle holding just A with the
    /// same start entry.
    /// </summary>
    private const string Example =
        "{\"offers\":{\"version\":\"7\",\"config\":{" +
        "\"Interstitial\":{\"A\":{\"interval\":15},\"B\":{\"button_text\":{\"EN\":\"Get\"}}}," +
        "\"InterstitialKeys\":{\"match_end\":false,\"unknown\":true}," +
        "\"Cycles\":[[\"A\",\"B\"],[\"A\"]]," +
        "\"StartInterstitial\":[\"B\"]," +
        "\"InterstitialOnSessions\":[{\"Cycles\":0,\"StartInterstitial\":0},{\"Cycles\":1,\"StartInterstitial\":0}]}}}";

    private sealed class Run : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly List<string> Opened = new();
        public readonly MarkData Marks = new();
        public AcsInfoManager Acs = null!;
        public readonly Dictionary<string, InterstitialData> Known = new();

        /// <summary>
        /// Files, preferences, marks and the event handler are set up before Open, since the
        /// components read them while the scene starts. A null stored text leaves the preference
        /// unset, and a shipped text also turns on local mode.
        /// </summary>
        public Run(string? stored, int storedSession = 0, bool withDefault = false, string? shipped = null)
        {
            if (shipped != null)
            {
                var folder = Path.Combine(Host.DataFolder, "assets");
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, "default_storage_config.json"), shipped);
                PackagedFiles.Folder = folder;
            }
            if (stored != null) PreferenceStore.SetString("default_storage_config", stored);
            PreferenceStore.SetInt("Session", storedSession);
            Marks.InterstitialKeys.Add(new InterstitialKey { key = "match_end", isShowing = true });
            ResourceFolder.Register(MarkData.ResourcePath, Marks);
            ArvResourcesManager.isInit = true;
            // The id "5" exists so that a bare number in a cycle can be matched to an
            // interstitial. "Default" is known here but is not added to the manager's list; it is
            // reachable only through the default fields.
            foreach (var id in new[] { "A", "B", "5", "Default" })
                Known[id] = new InterstitialData { id = id, interstitialWindow = new InterstitialWindow { id = id } };
            InterstitialEventManager.onActivateInterstitialWindow += (w, s) => Opened.Add(w!.Id);
            Host.Open(_ =>
            {
                var obj = new SceneObject("Interstitials");
                Acs = obj.AddComponent<AcsInfoManager>();
                Acs.local = shipped != null;
                Acs.interstitialData.AddRange(new[] { Known["A"], Known["B"], Known["5"] });
                if (withDefault) Acs.defaultInterstitial = Acs.defaultStartInterstitial = Known["Default"];
                obj.AddComponent<InterstitialManager>();
            });
            Host.Step();
        }

        /// <summary>
        /// Opened is never cleared, so the result covers the windows opened since construction, not
        /// just those of this call.
        /// </summary>
        public string Requests(int n)
        {
            for (int i = 0; i < n; i++) InterstitialEventManager.ShowTestInterstitial();
            return string.Join(" ", Opened);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The start interstitial B comes first, then the chosen cycle repeats. Stored session 0 takes
    /// row 0 (A, B) and session 1 takes row 1 (A). Session 4 lies beyond the two rows and gives row
    /// 0 again, as 4 modulo 2 would.
    /// </summary>
    [Theory]
    [InlineData(0, "B A B A")]
    [InlineData(1, "B A A A")]
    [InlineData(4, "B A B A")]
    public void The_configured_session_table_picks_cycles_and_start_interstitials(int storedSession, string shown)
    {
        using var r = new Run(Example, storedSession);
        Assert.Equal(shown, r.Requests(4));
        Assert.Equal("7", AcsInfoManager.OffersVersion);
        Assert.Equal(15, r.Known["A"].interval);
        // B's entry carries just a button text, so its interval stays at 60 while A's becomes 15.
        // The key "unknown" matches no mark and must not cause an error.
        Assert.Equal(60, r.Known["B"].interval);
        Assert.False(r.Marks.InterstitialKeys[0].isShowing);
        Assert.Empty(r.Host.Errors);
    }

    /// <summary>
    /// The dash in the first row only marks dropped names and is removed before comparing. The
    /// cycle A, Nope, 5, Gone becomes A, 5 without a default, and A, Default, 5, Default with one.
    /// </summary>
    [Theory]
    [InlineData(false, "A 5 -")]
    [InlineData(true, "A Default 5 Default")]
    public void Unknown_names_become_the_default_interstitial_or_are_dropped_and_numbers_name_interstitials(bool withDefault, string cycle)
    {
        const string config = "{\"offers\":{\"config\":{\"Cycles\":[[\"A\",\"Nope\",5,\"Gone\"]],\"StartInterstitial\":[\"Nope\"]," +
                              "\"InterstitialOnSessions\":[{\"Cycles\":0,\"StartInterstitial\":0}]}}}";
        using var r = new Run(config, withDefault: withDefault);
        var cycles = r.Acs.GetInterstitialCycles();
        Assert.Equal(cycle.Replace(" -", ""), string.Join(" ", cycles.Single().interstitialData.Select(d => d.id)));
        // An unknown start name is not dropped like one in a cycle: its entry stays in the list,
        // with null data when there is no default.
        Assert.Equal(withDefault ? "Default" : null, r.Acs.GetStartInterstitialDatas().Single().interstitialData?.id);
    }

    /// <summary>
    /// The rows run from no text at all to a session row that lacks its start index. In each case
    /// the first request opens nothing and begins the wait instead; the range from 59 to 60 leaves
    /// room for time already passed.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"vorlink_behaviour\":{}}")]
    [InlineData("{\"offers\":{\"version\":\"2\"}}")]
    [InlineData("{\"offers\":{\"config\":{\"Cycles\":[[\"A\"]],\"InterstitialOnSessions\":[{\"Cycles\":0}]}}}")]
    [InlineData("not json at all")]
    public void Without_start_interstitials_the_first_request_starts_a_sixty_second_cooldown(string? stored)
    {
        using var r = new Run(stored);
        InterstitialEventManager.ShowInterstitial();
        Assert.Empty(r.Opened);
        Assert.InRange(InterstitialTimerManager.RestOfTime, 59f, 60f);
        if (stored == "not json at all") Assert.Contains(r.Host.Errors, e => e.Contains("not valid JSON"));
    }

    /// <summary>
    /// Three values have the wrong type: the interval "soon", a cycle given as plain text and the
    /// index "x". Each costs one log entry, yet the start entry A and the cycle with B still play,
    /// and A keeps its interval of 60.
    /// </summary>
    [Fact]
    public void Broken_members_are_logged_and_the_rest_is_still_read()
    {
        const string config = "{\"offers\":{\"config\":{\"Interstitial\":{\"A\":{\"interval\":\"soon\"}},\"Cycles\":[\"A\",[\"B\"]]," +
                              "\"StartInterstitial\":[\"A\"],\"InterstitialOnSessions\":[{\"Cycles\":\"x\",\"StartInterstitial\":0},{\"Cycles\":1}]}}}";
        using var r = new Run(config);
        Assert.Equal("A B B", r.Requests(3));
        Assert.Equal(60, r.Known["A"].interval);
        Assert.Equal(3, r.Host.Errors.Count(e => e.StartsWith("AcsInfoManager:")));
    }

    /// <summary>
    /// Nothing is stored beforehand, so the text in the preference store can only have come from
    /// the packaged file. It must match exactly, and the same run must already play from it.
    /// </summary>
    [Fact]
    public void In_local_mode_the_shipped_file_becomes_the_stored_configuration()
    {
        using var r = new Run(null, shipped: Example);
        Assert.Equal(Example, PreferenceStore.GetString("default_storage_config"));
        Assert.Equal("B A B", r.Requests(3));
    }
}
