/*
 * Checks the static EventManager calls, the live manager component behind them and the desktop
 * bridge. Most tests put a RecordingBridge into NativeBridge.nativeBridge, call EventManager and
 * compare the recorded calls, the log and the events raised on the manager. CreateManager opens a
 * scene with the component and runs one frame, during which the manager reads its debug flag and
 * activates the bridge. Bridge and stored configuration must therefore be in place before it is
 * called.
 */
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Analytics;

public class EventManagerTests
{
    /// <summary>
    /// Builds the manager in a scene named after its object, so two managers in one test get two
    /// different scenes. The returned manager has already been through one frame.
    /// </summary>
    private static EventManager CreateManager(TestHost t, string objectName = "Analytics")
    {
        EventManager? manager = null;
        t.Open(_ => manager = new SceneObject(objectName).AddComponent<EventManager>(), "Scene" + objectName);
        t.Step();
        return manager!;
    }

    /// <summary>
    /// Adds k0, k1 and so on in rising order; the custom data test relies on that order to tell
    /// which entries are dropped.
    /// </summary>
    private static Dictionary<string, string> Data(int count)
    {
        var data = new Dictionary<string, string>();
        for (int i = 0; i < count; i++) data["k" + i] = "v" + i;
        return data;
    }

    /// <summary>
    /// The first column only labels a failure. The lambda holds the call back until the test has
    /// its bridge in place. LogRevenueWithData has two rows because productID and type are checked
    /// separately, and LogEventWithData reports with the same text as LogEvent.
    /// </summary>
    public static TheoryData<string, Action, string> RejectedCalls => new()
    {
        { "LogEvent", () => EventManager.LogEvent(""), "ERROR! Empty 'logEventName' at Log Event" },
        { "LogEventWithData", () => EventManager.LogEventWithData("", Data(1)), "ERROR! Empty 'logEventName' at Log Event" },
        { "LogRevenue", () => EventManager.LogRevenue("", 1f, 1), "ERROR! Empty 'productID' at Log Revenue" },
        { "LogRevenueWithData id", () => EventManager.LogRevenueWithData("", 1f, 1, "t", "r", Data(1)), "ERROR! Empty 'productID' at Log Revenue With Data" },
        { "LogRevenueWithData type", () => EventManager.LogRevenueWithData("gem", 1f, 1, "", "r", Data(1)), "ERROR! Empty 'type' at Log Revenue With Data" },
        { "SetUserProperty", () => EventManager.SetUserProperty("", "v"), "ERROR! Empty 'property' at Set User Property" },
        { "SetOnceUserProperty", () => EventManager.SetOnceUserProperty("", "v"), "ERROR! Empty 'property' at Set Once User Property" },
        { "UnsetUserProperty", () => EventManager.UnsetUserProperty(""), "ERROR! Empty 'property' at Unset User Property" },
        { "AddUserProperty", () => EventManager.AddUserProperty("", 1), "ERROR! Empty 'property' at Add User Property" },
        { "AppendUserProperty", () => EventManager.AppendUserProperty("", "v"), "ERROR! Empty 'property' at Append User Property" },
        { "PrependUserProperty", () => EventManager.PrependUserProperty("", "v"), "ERROR! Empty 'property' at Prepend User Property" },
        { "SetUserProperties", () => EventManager.SetUserProperties(""), "ERROR! Empty 'properties' at Set User Properties" },
    };

    [Theory]
    [MemberData(nameof(RejectedCalls))]
    public void Empty_arguments_are_dropped_and_explained_only_in_debug_mode(string operation, Action call, string message)
    {
        using var t = new TestHost();
        var bridge = new RecordingBridge();
        NativeBridge.nativeBridge = bridge;
        var manager = CreateManager(t);
        // Creating the manager has already recorded an Activate call and logged its debug mode;
        // both must go, or the checks for emptiness below would fail.
        bridge.Calls.Clear();
        t.ClearLog();
        int raised = 0;
        manager.LogEventEvent += () => raised++;
        manager.RevenueLogEvent += () => raised++;
        manager.RevenueLogWithDataEvent += () => raised++;

        // The same call runs twice. With debug off it leaves no trace; with debug on it adds
        // exactly one message. In both runs nothing reaches the bridge and no event is raised.
        call();
        Assert.Empty(t.Entries);
        // Set only now because the manager takes its own value from the stored configuration when
        // it starts, and with nothing stored that value is false.
        EventManager.DebugMode = true;
        call();
        Assert.Equal(new[] { "AnalyticsManager: " + message }, t.Messages);
        Assert.Empty(bridge.Calls);
        Assert.True(raised == 0, operation);
    }

    [Fact]
    public void Calls_reach_the_bridge_and_notify_the_live_manager()
    {
        using var t = new TestHost();
        var bridge = new RecordingBridge();
        NativeBridge.nativeBridge = bridge;
        // A call made before any manager exists still reaches the bridge, ahead of Activate, but
        // no manager is there to raise an event for it.
        EventManager.LogEvent("before");
        var manager = CreateManager(t);
        var heard = new List<string>();
        manager.LogEventEvent += () => heard.Add("event");
        manager.RevenueLogEvent += () => heard.Add("revenue");
        manager.RevenueLogWithDataEvent += () => heard.Add("revenue with data");

        EventManager.LogEvent("race_won");
        EventManager.LogRevenue("gold_pack", 0.99f, 1);
        EventManager.LogRevenueWithData("gold_pack", 0.99f, 1, "inapp", "receipt", Data(1));
        EventManager.SetUserProperty("robot", "101");
        EventManager.ApplyUserProperties();

        Assert.Equal(new[] { "LogEvent(before)", "Activate(AnalyticsManager)", "LogEvent(race_won)", "LogRevenue(gold_pack)",
            "LogRevenueWithData(gold_pack,inapp)", "SetUserProperty(robot)", "ApplyUserProperties()" }, bridge.Calls);
        // Five entries for the five calls made after the manager came up: SetUserProperty and
        // ApplyUserProperties also raise LogEventEvent, which gives the last two "event" entries.
        Assert.Equal(new[] { "event", "revenue", "revenue with data", "event", "event" }, heard);
    }

    /// <summary>
    /// With 10 entries the first two are cut and k2 to k9 are sent; 8 is the largest count that
    /// passes whole. An empty map makes no bridge call, and neither does the null passed after it.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(8, "SetCustomData(k0=v0;k1=v1;k2=v2;k3=v3;k4=v4;k5=v5;k6=v6;k7=v7)")]
    [InlineData(10, "SetCustomData(k2=v2;k3=v3;k4=v4;k5=v5;k6=v6;k7=v7;k8=v8;k9=v9)")]
    public void Custom_data_keeps_at_most_the_last_eight_entries(int count, string call)
    {
        using var t = new TestHost();
        var bridge = new RecordingBridge();
        NativeBridge.nativeBridge = bridge;
        EventManager.SetCustomData(Data(count));
        EventManager.SetCustomData(null);
        Assert.Equal(call.Length == 0 ? Array.Empty<string>() : new[] { call }, bridge.Calls);
        var warnings = t.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
        // Each dropped entry gives one warning with its key, in the order of removal. The Russian
        // text says that an event was removed.
        Assert.Equal(count == 10 ? new[] { "AnalyticsManager: Был удален эвент: k0", "AnalyticsManager: Был удален эвент: k1" } : Array.Empty<string>(), warnings);
    }

    /// <summary>
    /// The flag is read from vorlink_behaviour, config, debug_mode, AnalyticsManager: 1 turns it
    /// on, while 0 or no stored configuration leaves it off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("""{ "vorlink_behaviour": { "config": { "debug_mode": { "AnalyticsManager": 1 } } } }""", true)]
    [InlineData("""{ "vorlink_behaviour": { "config": { "debug_mode": { "AnalyticsManager": 0 } } } }""", false)]
    public void The_manager_takes_its_debug_flag_from_the_stored_configuration(string? stored, bool debug)
    {
        using var t = new TestHost();
        if (stored != null) PreferenceStore.SetString("default_storage_config", stored);
        NativeBridge.nativeBridge = new MacBridge();
        CreateManager(t);
        Assert.Equal(debug, EventManager.DebugMode);
        Assert.Equal(debug, NativeBridge.GetDebugMode());
        Assert.True(t.Logged("AnalyticsManager Set Debug Mode: " + (debug ? "True" : "False")));
        // MacBridge logs only in debug mode, so seeing its Activate line proves that the flag was
        // handed to the bridge before activation.
        Assert.Equal(debug, t.Logged("Call macOS. Activate: AnalyticsManager"));
    }

    /// <summary>
    /// The first manager stays the Instance and is renamed from "First" to "AnalyticsManager"; the
    /// later one gives way with its whole scene object. No bridge is assigned here, so the last
    /// check shows that the desktop gets a MacBridge by itself.
    /// </summary>
    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_name()
    {
        using var t = new TestHost();
        var first = CreateManager(t, "First");
        var second = CreateManager(t, "Second");
        t.Step();
        Assert.Same(first, EventManager.Instance);
        Assert.Equal("AnalyticsManager", first.Name);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.IsType<MacBridge>(NativeBridge.nativeBridge);
    }

    [Fact]
    public void The_desktop_bridge_logs_its_calls_in_debug_mode()
    {
        using var t = new TestHost();
        var bridge = new MacBridge();
        bridge.LogEvent("quiet");
        bridge.DebugMode = true;
        bridge.LogEventWithData("start", new Dictionary<string, string> { ["mode"] = "race" });
        bridge.SetCustomData(new Dictionary<string, string> { ["a"] = "б" });
        bridge.AddUserProperty("gold", 3);
        bridge.ClearUserProperties();
        Assert.Equal(new[]
        {
            "Call macOS. Log Event With Data, Log Event Name: start, Data: data: {\"mode\":\"race\"}",
            "Call macOS. Set Custom Data, Data: {\"a\":\"б\"}",
            "Call macOS. Add User Property, Property: gold, Amount: 3",
            "Call macOS. Clear User Properties",
        }, t.Messages);
    }
}
