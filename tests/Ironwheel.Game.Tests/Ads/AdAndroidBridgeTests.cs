/*
 * Checks the native advertising bridges: AndroidBridge, which forwards its members to static
 * methods of a Java class, and the macOS and iOS bridges, which only log. A recording Java interop
 * takes the place of the real one, so tests can read the calls made, set their results, make
 * methods fail or hide a class. One shared table drives both the successful and the failing call
 * of each listed member. Another test starts Manager on the Android bridge and sends messages back
 * through the Java proxies to its events.
 */
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Ads;

public class AdAndroidBridgeTests
{
    private const string PluginClass = "com.arv.gamvormanager.GamVorManager";

    /// <summary>
    /// The interop is static, so it must be replaced before a bridge makes its first call. The
    /// caller disposes the host.
    /// </summary>
    private static (TestHost, RecordingJavaInterop) Java()
    {
        var t = new TestHost();
        var java = new RecordingJavaInterop();
        JavaInterop.Current = java;
        return (t, java);
    }

    /// <summary>
    /// Each row gives the C# member, its Java method, the arguments and the debug line expected on
    /// success. The "True" in the rewarded video row depends on the result the test sets for that
    /// method.
    /// </summary>
    public static TheoryData<string, string, object[], string> Members => new()
    {
        { "PresentStandardBannerWithParameters", "presentStandardBannerWithParameters", new object[] { "p" }, "Call Android. To present standard banner with parameters: p" },
        { "DismissStandardBanner", "dismissStandardBanner", Array.Empty<object>(), "Call Android. Dismiss standard banner" },
        { "IsContentReadyForEventWithName", "isContentReadyForEventWithName", new object[] { "present_offer", "{}" }, "Call Android. Content ready for event with name: present_offer; parameters: {}" },
        { "IsRewardedVideoReadyToShow", "isRewardedVideoReadyToShow", Array.Empty<object>(), "Call Android. Rewarded video ready to show: True" },
        { "SetAdStatus", "setAdStatus", new object[] { "nothing" }, "Call Android. Set ad status: nothing" },
        { "GetAdStatus", "getAdStatus", Array.Empty<object>(), "Call Android. Get ad status" },
        { "CloseInternalContent", "closeInternalContent", Array.Empty<object>(), "Call Android. Closing internal content" },
    };

    /// <summary>
    /// Reflection lets one test body serve members with different signatures. Void members return
    /// null, which the result checks rely on.
    /// </summary>
    private static object? Invoke(AndroidBridge bridge, string member, object[] args) =>
        typeof(AndroidBridge).GetMethod(member)!.Invoke(bridge, args);

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_member_calls_its_static_java_method_and_writes_its_line_in_debug_mode(string member, string method, object[] args, string line)
    {
        var (t, java) = Java();
        using var _ = t;
        // Results are set for the three members that return something, so a passed-on answer
        // differs from the false or empty one given on failure.
        java.Results["isContentReadyForEventWithName"] = true;
        java.Results["isRewardedVideoReadyToShow"] = true;
        java.Results["getAdStatus"] = "all";
        var bridge = new AndroidBridge { DebugMode = true };

        var result = Invoke(bridge, member, args);

        var call = Assert.Single(java.StaticCalls(method));
        Assert.Equal(PluginClass, call.Target);
        // Arguments must arrive in the same order and unchanged, so an added or dropped one fails
        // here.
        Assert.Equal(args, call.Args);
        Assert.True(t.Logged("VorManager: " + line));
        // These checks apply only to members that return a value; for void members the result is
        // null and neither pattern matches.
        if (result is bool answer) Assert.True(answer);
        if (result is string status) Assert.Equal("all", status);

        bridge.DebugMode = false;
        t.ClearLog();
        // The second call runs with debug mode off and must log nothing while still reaching Java
        // through the handle from the first call.
        Invoke(bridge, member, args);
        Assert.Empty(t.Messages);
        Assert.Single(java.Calls, c => c.Kind == "class");   // the class handle is made once
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_failing_call_is_logged_as_an_exception_and_answered_with_false_or_empty(string member, string method, object[] args, string line)
    {
        var (t, java) = Java();
        using var _ = t;
        java.FailingMethods.Add(method);
        var bridge = new AndroidBridge { DebugMode = true };

        var result = Invoke(bridge, member, args);

        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains(method + " failed"));
        // The debug line is written even though the call failed. Only the rewarded video line
        // contains "True", so the replacement changes that row to "False" and leaves the others as
        // they are.
        Assert.True(t.Logged("VorManager: " + line.Replace("True", "False")));
        if (result != null) Assert.True(result is false or "");
    }

    /// <summary>
    /// A failed class lookup must neither throw into the game nor go quiet after the first time:
    /// two calls give two exception entries, along with the false and empty answers.
    /// </summary>
    [Fact]
    public void A_missing_java_class_is_logged_on_each_call_and_the_game_goes_on()
    {
        var (t, java) = Java();
        using var _ = t;
        java.MissingClasses.Add(PluginClass);
        var bridge = new AndroidBridge();
        Assert.False(bridge.IsContentReadyForEventWithName("present_video_banner", ""));
        Assert.Equal("", bridge.GetAdStatus());
        Assert.Equal(2, t.Entries.Count(e => e.Level == LogLevel.Exception));
    }

    [Fact]
    public void Activation_hands_both_message_proxies_and_the_activity_and_their_messages_reach_the_manager()
    {
        var (t, java) = Java();
        using var _ = t;
        // Manager activates whatever bridge is in place when the scene starts, so the bridge has
        // to be assigned before Open.
        NativeBridge.nativeBridge = new AndroidBridge();
        Manager.DebugMode = false;
        t.Open(_ => new SceneObject("Ads").AddComponent<Manager>());

        var handler = Assert.Single(java.StaticCalls("setDelegateHandler"));
        Assert.Equal("com.arv.gamvormanager.JavaMessageHandler", ((JavaObject)handler.Args[0]!).ClassName);
        Assert.Equal("android.app.Activity", ((JavaObject)handler.Args[1]!).ClassName);
        var content = Assert.Single(java.StaticCalls("setInternalContent"));
        Assert.Equal("com.arv.gamvormanager.GamInternalContentProtocol", ((JavaObject)content.Args[0]!).ClassName);
        // The debug setting itself is reported even when it is False, while the bridge's own lines
        // stay silent.
        Assert.True(t.Logged("VorManager: Set Debug Mode = <color=green>False</color>"));
        Assert.DoesNotContain(t.Messages, m => m.Contains("Call Android."));

        var seen = new List<string>();
        Manager.FullscreenContentWillAppear += d => seen.Add("appear " + d);
        Manager.ShouldShowInternalContent += d => seen.Add("internal " + d);
        // Deliver plays the Java side calling into a proxy. Both messages must raise their event
        // at once, since the list is read without running a frame, and each must carry its text
        // through.
        java.Deliver("com.arv.gamvormanager.JavaMessageHandler", "fullscreenContentWillAppear", "present_cycle");
        java.Deliver("com.arv.gamvormanager.GamInternalContentProtocol", "shouldShowInternalContent", "offer");
        Assert.Equal(new[] { "appear present_cycle", "internal offer" }, seen);
    }

    /// <summary>
    /// Neither bridge has content to offer, so its queries answer false or empty, yet the debug
    /// line is still written. With debug mode off, a call leaves no trace in the log.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_desktop_and_ios_bridges_only_log_and_answer_nothing(bool desktop)
    {
        using var t = new TestHost();
        INativeBridge bridge = desktop ? new MacBridge() : new iOSBridge();
        string prefix = desktop ? "Call macOS. " : "Call iOS. ";
        bridge.DebugMode = true;
        Assert.False(bridge.IsContentReadyForEventWithName("e", "p"));
        Assert.False(bridge.IsRewardedVideoReadyToShow());
        Assert.Equal("", bridge.GetAdStatus());
        Assert.True(t.Logged("VorManager: " + prefix + "Content ready for event with name: e; parameters: p"));
        Assert.True(t.Logged("VorManager: " + prefix + "Rewarded video ready to show: False"));
        bridge.DebugMode = false;
        t.ClearLog();
        bridge.SetAdStatus("all");
        Assert.Empty(t.Messages);
    }
}
