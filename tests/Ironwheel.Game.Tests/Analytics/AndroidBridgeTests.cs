/*
 * Checks that AndroidBridge turns analytics operations into static Java calls, with a
 * RecordingJavaInterop in place of a device. Activated prepares the usual start: a host, the
 * recorder installed as JavaInterop.Current and a bridge that has been activated. A test then runs
 * an operation and reads back the recorded Java call, the count of Java objects still held and the
 * log line. JavaInterop.Current, AndroidBridge.eventGenerator and NativeBridge.nativeBridge are
 * static, so the recorder has to be installed before Activate looks up the plugin class.
 */
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Analytics;

public class AndroidBridgeTests
{
    /// <summary>
    /// The host comes back undisposed and belongs to the caller, which ties it to the test with
    /// "using var _ = t". Tests that check the "Call Android" lines ask for debug mode.
    /// </summary>
    private static (TestHost Host, RecordingJavaInterop Java, AndroidBridge Bridge) Activated(bool debug = false)
    {
        var t = new TestHost();
        var java = new RecordingJavaInterop();
        JavaInterop.Current = java;
        var bridge = new AndroidBridge { DebugMode = debug };
        bridge.Activate("AnalyticsManager");
        return (t, java, bridge);
    }

    [Fact]
    public void Activation_finds_the_plugin_class_and_gives_the_activity_back()
    {
        var (t, java, _) = Activated(debug: true);
        using var _ = t;
        Assert.Equal("com.arv.gamanalytic.GamAnalytic", AndroidBridge.eventGenerator?.ClassName);
        // One class lookup, one fetch of the activity, one release, in that order. The release
        // brings LiveObjects back to zero although eventGenerator still holds the class, so the
        // class does not count as a live object.
        Assert.Equal(new[] { "class", "activity", "release" }, java.Calls.Select(c => c.Kind));
        Assert.Equal(0, java.LiveObjects);
        Assert.True(t.Logged("AnalyticsManager: Call Android. Activate: AnalyticsManager"));
    }

    [Fact]
    public void Maps_cross_as_hash_maps_of_java_strings_and_every_object_is_released()
    {
        var (t, java, bridge) = Activated(debug: true);
        using var _ = t;
        var data = new Dictionary<string, string> { ["mode"] = "race", ["robot"] = "101" };

        bridge.LogEventWithData("match_end", data);

        var call = Assert.Single(java.StaticCalls("logEventWithData"));
        Assert.Equal("match_end", call.Args[0]);
        Assert.Equal(data, java.MapOf(call.Args[1]));
        var puts = java.Calls.Where(c => c.Kind == "method").ToArray();
        Assert.Equal(2, puts.Length);
        // The JNI signature must name Object for the key, the value and the result, because Java
        // erases the generic types of a map; a signature with String would find no such method.
        Assert.All(puts, p => Assert.Equal("put(Ljava/lang/Object;Ljava/lang/Object;)Ljava/lang/Object;", p.Name));
        // Two entries need five new objects: the map itself, then a key string and a value string
        // for each entry (1 + 2 × 2).
        Assert.Equal(5, java.Calls.Count(c => c.Kind == "new"));
        Assert.Equal(0, java.LiveObjects);
        Assert.True(t.Logged("AnalyticsManager: Call Android. Log Event With Data, Log Event Name: match_end, Data: data: {\"mode\":\"race\",\"robot\":\"101\"}"));
    }

    [Fact]
    public void Custom_data_is_trimmed_before_it_reaches_java()
    {
        var (t, java, _) = Activated(debug: true);
        using var _ = t;
        // This second bridge is not activated. Its call still reaches Java because the class found
        // by the first bridge sits in the static eventGenerator.
        NativeBridge.nativeBridge = new AndroidBridge { DebugMode = true };
        var data = new Dictionary<string, string>();
        for (int i = 0; i < 10; i++) data["k" + i] = "v" + i;

        EventManager.SetCustomData(data);

        var call = Assert.Single(java.StaticCalls("setCustomData"));
        var sent = java.MapOf(call.Args[0]);
        // Ten entries go in and eight arrive: k0 and k1, the first added, are dropped, so the
        // logged map starts at k2.
        Assert.Equal(8, sent.Count);
        Assert.DoesNotContain("k0", sent.Keys);
        Assert.DoesNotContain("k1", sent.Keys);
        Assert.Equal(0, java.LiveObjects);
        Assert.True(t.LoggedContaining("AnalyticsManager: Call Android. Set Custom Data, Data: {\"k2\":\"v2\""));
    }

    /// <summary>
    /// Rows hold the operation, the Java method name, the arguments in Java order and the log text
    /// after the "Call Android. " prefix. Operations that pass a map have no row, since their
    /// argument is a Java object that has to be read back through MapOf.
    /// </summary>
    public static TheoryData<Action<AndroidBridge>, string, object[], string> Calls => new()
    {
        { b => b.LogEvent("e"), "logEvent", new object[] { "e" }, "Log Event, Log Event Name: e" },
        { b => b.LogRevenue("p", 2.5f, 3), "logRevenue", new object[] { "p", 2.5f, 3 }, "Log Revenue, ProductID: p, Price: 2.5, Quantity: 3" },
        { b => b.SetUserProperty("a", "b"), "setUserProperty", new object[] { "a", "b" }, "Set User Property, Property: a, Value: b" },
        { b => b.SetOnceUserProperty("a", "b"), "setOnceUserProperty", new object[] { "a", "b" }, "Set Once User Property, Property: a, Value: b" },
        { b => b.UnsetUserProperty("a"), "unsetUserProperty", new object[] { "a" }, "Unset User Property, Property: a" },
        { b => b.AddUserProperty("a", 4), "addUserProperty", new object[] { "a", 4 }, "Add User Property, Property: a, Amount: 4" },
        { b => b.AppendUserProperty("a", "b"), "appendUserProperty", new object[] { "a", "b" }, "Append User Property, Property: a, Value: b" },
        { b => b.PrependUserProperty("a", "b"), "prependUserProperty", new object[] { "a", "b" }, "Prepend User Property, Property: a, Value: b" },
        { b => b.SetUserProperties("{}"), "setUserProperties", new object[] { "{}" }, "Set User Properties, Properties: {}" },
        { b => b.ApplyUserProperties(), "applyUserProperties", new object[0], "Apply User Properties" },
        { b => b.ClearUserProperties(), "clearUserProperties", new object[0], "Clear User Properties" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_calls_its_static_java_method(Action<AndroidBridge> operation, string method, object[] args, string line)
    {
        var (t, java, bridge) = Activated(debug: true);
        using var _ = t;
        operation(bridge);
        Assert.Equal(args, Assert.Single(java.StaticCalls(method)).Args);
        Assert.True(t.Logged("AnalyticsManager: Call Android. " + line));
    }

    /// <summary>
    /// Debug mode stays off here, which shows that exceptions are logged without it. Two failures
    /// are set up, the missing class and the failing activity, and the log holds two exceptions
    /// even after LogEvent: the skipped call adds none.
    /// </summary>
    [Fact]
    public void Without_the_plugin_class_calls_are_skipped_and_failures_never_stop_the_game()
    {
        using var t = new TestHost();
        var java = new RecordingJavaInterop();
        java.MissingClasses.Add(AndroidBridge.PLUGIN_CLASS);
        java.FailCurrentActivity = true;
        JavaInterop.Current = java;
        var bridge = new AndroidBridge();
        bridge.Activate("AnalyticsManager");
        bridge.LogEvent("e");
        Assert.Null(AndroidBridge.eventGenerator);
        Assert.Empty(java.StaticCalls("logEvent"));
        Assert.Equal(2, t.Entries.Count(e => e.Level == LogLevel.Exception));

        // The class can be found now, but FailCurrentActivity is still true. The second Activate
        // therefore adds a third exception and the failing logEventWithData the fourth.
        java.MissingClasses.Clear();
        java.FailingMethods.Add("logEventWithData");
        bridge.Activate("AnalyticsManager");
        bridge.LogEventWithData("e", new Dictionary<string, string> { ["a"] = "b" });
        // The map and its strings must be released even when the Java call that uses them throws.
        Assert.Equal(0, java.LiveObjects);
        Assert.Equal(4, t.Entries.Count(e => e.Level == LogLevel.Exception));
    }

    [Fact]
    public void On_the_desktop_java_is_not_available()
    {
        // No recorder is installed, so this passes only if neither JavaInterop.Current nor
        // eventGenerator carries over from a test that ran earlier.
        using var t = new TestHost();
        var bridge = new AndroidBridge();
        bridge.Activate("AnalyticsManager");
        bridge.LogEvent("e");
        Assert.False(JavaInterop.Current.IsAvailable);
        Assert.Null(AndroidBridge.eventGenerator);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains(UnavailableJavaInterop.Message));
    }
}
