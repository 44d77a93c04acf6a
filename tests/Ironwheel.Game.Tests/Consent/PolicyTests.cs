/*
 * Checks the consent code from both sides. Messages enter through MacBridge.OnMessage or the Java
 * proxy and must leave as static Policy events, while calls leave through AndroidBridge and are
 * caught by a RecordingJavaInterop. The terms button is pressed in a small scene, and the
 * addresses it opens are compared with the notifications it raises. Policy, NativeBridge,
 * JavaInterop and ArvResourcesManager hold their state in static members, so a test creates its
 * TestHost first and then sets the statics it relies on.
 */
using Ironwheel.Game.Consent;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Consent;

public class PolicyTests
{
    /// <summary>
    /// The last row is a name with no event behind it: null for both expectations means that
    /// nothing may be raised and nothing logged.
    /// </summary>
    [Theory]
    [InlineData("policyReady", "Ready()", "Policy ready event handled")]
    [InlineData("policyShown", "Shown()", "Policy shown event handled")]
    [InlineData("policyError", "Error(d)", "Policy error event handled: d")]
    [InlineData("policyAccepted", "Accepted(d)", "Policy accepted event handled: d")]
    [InlineData("policyRevoked", "Revoked(d)", "Policy revoked event handled: d")]
    [InlineData("policyUnknown", null, null)]
    public void Messages_of_the_privacy_library_raise_their_events(string message, string? raised, string? line)
    {
        using var t = new TestHost();
        // Debug mode is switched on before the message, so the empty log expected for the unknown
        // name has to hold with it on as well.
        Policy.DebugMode = true;
        var seen = new List<string>();
        // All five handlers write to one list, so a single comparison proves that the right event
        // fired once, with its payload, and that no other fired.
        Policy.Ready += () => seen.Add("Ready()");
        Policy.Shown += () => seen.Add("Shown()");
        Policy.Error += d => seen.Add($"Error({d})");
        Policy.Accepted += d => seen.Add($"Accepted({d})");
        Policy.Revoked += d => seen.Add($"Revoked({d})");

        // Every row sends the payload "d", yet Ready and Shown take no argument, which is why
        // their expected text is "Ready()" and "Shown()".
        MacBridge.OnMessage(message, "d");

        Assert.Equal(raised == null ? Array.Empty<string>() : new[] { raised }, seen);
        if (line != null) Assert.True(t.Logged("GDPRController: " + line));
        else Assert.Empty(t.Messages);
    }

    /// <summary>
    /// Each row holds the C# method, the Java method it must call and the start of its log line. A
    /// text ending in ": " is completed by the answer. The text is compared with the log, so a
    /// change of wording in the bridge needs the same change here.
    /// </summary>
    public static TheoryData<string, string, string> Members => new()
    {
        { "ShowPolicyContent", "showPolicyContent", "Call Android. Policy window shown" },
        { "ShowRegisterPolicyContent", "showRegisterPolicyContent", "Call Android. Policy window shown for register" },
        { "AcceptBasePolicy", "acceptBasePolicy", "Call Android. Base policy accepted" },
        { "AcceptRegisterPolicy", "acceptRegisterPolicy", "Call Android. Register policy accepted" },
        { "GetPrivacyUrl", "getPrivacyUrl", "Call Android. Request for privacy url: " },
        { "GetEulaUrl", "getEulaUrl", "Call Android. Request for EULA url: " },
        { "GetTosUrl", "getTosUrl", "Call Android. Request for TOS url: " },
        { "GetBaseText", "getBaseText", "Call Android. Request for base text: " },
        { "GetRegisterText", "getRegisterText", "Call Android. Request for register text: " },
        { "IsPolicyReady", "isPolicyReady", "Call Android. Policy window is ready to show: " },
        { "IsBasePolicyAccepted", "isBasePolicyAccepted", "Call Android. Base policy is ready for display: " },
        { "IsRegisterPolicyAccepted", "isRegisterPolicyAccepted", "Call Android. Registrer policy is ready for display: " },
        { "IsBasePolicyRequired", "isBasePolicyRequired", "Call Android. Request to show base policy: " },
        { "IsRegisterPolicyRequired", "isRegisterPolicyRequired", "Call Android. Request to show policy for registration: " },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void The_android_bridge_calls_each_static_method_and_survives_its_failure(string member, string method, string line)
    {
        using var t = new TestHost();
        var java = new RecordingJavaInterop();
        JavaInterop.Current = java;
        java.Results[method] = method.StartsWith("get") ? "https://example.org/" + method : true;
        var bridge = new AndroidBridge { DebugMode = true };
        var call = typeof(AndroidBridge).GetMethod(member)!;

        var answer = call.Invoke(bridge, null);
        // Spells the answer as the log does, so isPolicyReady expects "... ready to show: True". A
        // void method makes Invoke return null, which adds nothing to the line.
        string shown = answer switch { string s => s, bool b => b ? "True" : "False", _ => "" };
        // Counted before the failing call below, so exactly one static call belongs to the one
        // Invoke so far.
        Assert.Equal("com.arv.gamgdpr.GamGDPR", Assert.Single(java.StaticCalls(method)).Target);
        Assert.True(t.Logged("GDPRController: " + line + shown));

        // The second call must swallow the Java failure. An exception leaving the bridge would
        // come out of Invoke and end the test here.
        java.FailingMethods.Add(method);
        var failed = call.Invoke(bridge, null);
        // One check for three return types: null for void, an empty string for texts and false for
        // questions.
        Assert.True(failed is null or "" or false);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void The_plug_in_starts_once_and_android_messages_come_back_through_its_proxy()
    {
        using var t = new TestHost();
        var java = new RecordingJavaInterop();
        JavaInterop.Current = java;
        // The bridge is in place before the scene opens, so the Policy components already meet it
        // when they start.
        NativeBridge.nativeBridge = new AndroidBridge();
        t.Open(_ =>
        {
            new SceneObject("Consent").AddComponent<Policy>();
            new SceneObject("Consent again").AddComponent<Policy>();
        });
        t.Step();
        // Neither object was created under this name, so the surviving component must have renamed
        // its object, and the second one must be gone.
        Assert.Equal("GDPRController", Assert.Single(SceneObject.FindObjectsOfType<Policy>()).Name);
        Assert.True(t.Logged("GDPRController Set Debug Mode: False"));
        Assert.Single(java.StaticCalls("setDelegateHandler"));

        string? accepted = null;
        Policy.Accepted += d => accepted = d;
        // Delivers through the proxy that the start-up handed to Java, so this fails if
        // setDelegateHandler was called without a working handler.
        java.Deliver("com.arv.gamgdpr.JavaMessageHandler", "policyAccepted", "base");
        Assert.Equal("base", accepted);
    }

    /// <summary>
    /// Builds the scene and hands back the host, which the caller must dispose. Inside this class
    /// the method's name hides the enum Terms in expressions, so the rows below write the enum's
    /// full name.
    /// </summary>
    private static (TestHost, Button, List<NotificationType>) Terms(Terms term, string address, bool loaderDone, bool online = true)
    {
        var t = new TestHost();
        Device.OverrideReachability(online ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable);
        Policy.tosUrl = Policy.privacyUrl = address;
        NativeBridge.nativeBridge = new UWPBridge();
        ArvResourcesManager.isInit = loaderDone;
        var shown = new List<NotificationType>();
        // Subscribed before the scene opens, so a notification raised during opening would be
        // caught and would upset the counts.
        Notification.ShowNotification += shown.Add;
        Button button = null!;
        t.Open(_ =>
        {
            var obj = new SceneObject("Terms");
            button = obj.AddComponent<Button>();
            obj.AddComponent<TermsButton>().term = term;
        });
        return (t, button, shown);
    }

    /// <summary>
    /// The device is online in every row. A loader that has not finished, a blank address and the
    /// file and javascript schemes each end in the notification instead of an opened page.
    /// </summary>
    [Theory]
    [InlineData(Ironwheel.Game.Consent.Terms.PrivacyPolicy, "https://ironwheel.example/privacy", true, true)]
    [InlineData(Ironwheel.Game.Consent.Terms.TermsOfUse, "https://ironwheel.example/terms", true, true)]
    [InlineData(Ironwheel.Game.Consent.Terms.PrivacyPolicy, "https://ironwheel.example/privacy", false, false)]
    [InlineData(Ironwheel.Game.Consent.Terms.PrivacyPolicy, "  ", true, false)]
    [InlineData(Ironwheel.Game.Consent.Terms.PrivacyPolicy, "file:///etc/passwd", true, false)]
    [InlineData(Ironwheel.Game.Consent.Terms.TermsOfUse, "javascript:alert(1)", true, false)]
    public void The_terms_button_opens_web_addresses_only_and_otherwise_shows_the_no_internet_notification(Terms term, string address, bool loaderDone, bool opens)
    {
        var (t, button, shown) = Terms(term, address, loaderDone);
        // A deconstructed variable cannot be declared with using, so the host is handed to a
        // second one that disposes it.
        using var _ = t;
        button.Press();
        Assert.Equal(opens ? new[] { address } : Array.Empty<string>(), Device.OpenedUrls);
        Assert.Equal(opens ? Array.Empty<NotificationType>() : new[] { NotificationType.NoInternet }, shown);
    }

    [Fact]
    public void Offline_the_terms_button_also_raises_the_internet_checks_notification()
    {
        var (t, button, shown) = Terms(Ironwheel.Game.Consent.Terms.PrivacyPolicy, "", loaderDone: false, online: false);
        using var _ = t;
        button.Press();
        button.Press();
        // Two presses give four notifications, two per press, against the single one a refused
        // press raises while online.
        Assert.Equal(4, shown.Count);
        // The scene never adds this component itself. One must be there after two presses, so the
        // second press did not add another.
        Assert.Single(button.SceneObject.GetComponents<Ironwheel.Game.Reachability.ButtonInternetCheck>());
    }
}
