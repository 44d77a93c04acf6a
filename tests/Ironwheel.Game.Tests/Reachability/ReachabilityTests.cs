/*
 * Checks how the game learns whether the network is there and what it does with the answer.
 * Messages from a native bridge become events on Internet, AndroidBridge turns its calls into Java
 * calls caught by a recorder, and InternetChecker decides from the device state or from a probe
 * page served on a local socket. Bridges, events, the checker instance and the packaged folder are
 * static, so the tests open a TestHost first and then set the statics they use. Answers to a probe
 * reach the callbacks when the host is stepped, not when the response arrives.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ironwheel.Game.Reachability;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Reachability;

public class ReachabilityTests
{
    /// <summary>
    /// The state text is passed on by two of the three known messages and dropped by
    /// connectionSucceeded, whose event has no argument. An unknown message must raise nothing and
    /// log nothing.
    /// </summary>
    [Theory]
    [InlineData("connectionSucceeded", "Succeeded", "Ready to connect event successfully processed")]
    [InlineData("connectionNotEstablished", "NotEstablished(wifi lost)", "Not ready to connect event successfully processed: wifi lost")]
    [InlineData("connectionStateChanged", "StateChanged(wifi lost)", "The state of the Internet connection has changed to: wifi lost")]
    [InlineData("connectionSomething", null, null)]
    public void Native_messages_raise_their_events_with_the_state_text(string message, string? raised, string? line)
    {
        // Debug mode governs the log line alone, so the same event is expected in both passes.
        foreach (bool debug in new[] { false, true })
        {
            using var t = new TestHost();
            Internet.DebugMode = debug;
            var seen = new List<string>();
            Internet.ConnectionSucceeded += () => seen.Add("Succeeded");
            Internet.ConnectionNotEstablished += d => seen.Add($"NotEstablished({d})");
            Internet.ConnectionStateChanged += d => seen.Add($"StateChanged({d})");
            MacBridge.OnMessage(message, "wifi lost");
            Assert.Equal(raised == null ? Array.Empty<string>() : new[] { raised }, seen);
            Assert.Equal(debug && line != null, t.Logged("VorNetworkReachability: " + line));
        }
    }

    [Fact]
    public void The_android_bridge_passes_its_arguments_and_skips_calls_without_its_java_class()
    {
        using var t = new TestHost();
        var java = new RecordingJavaInterop();
        // From here on the bridge's Java calls land in the recorder, which keeps their names and
        // arguments for the checks below.
        JavaInterop.Current = java;
        var bridge = new AndroidBridge { DebugMode = true };

        bridge.StartInternetChecking("https://ironwheel.example/check", 30);
        bridge.CheckInternetAccess("https://ironwheel.example/check");
        // Both forms, with and without a link, end in the same Java method, which is why two calls
        // of it are expected.
        bridge.CheckInternetAccess();
        bridge.StopInternetChecking();

        Assert.Equal(new object[] { "https://ironwheel.example/check", 30 }, Assert.Single(java.StaticCalls("startInternetChecking")).Args);
        Assert.Equal(2, java.StaticCalls("checkInternetAccess").Count());
        Assert.True(t.Logged("VorNetworkReachability: Call Android. Start periodic checking Internet access using a specific link: https://ironwheel.example/check at intervals: 30"));
        Assert.True(t.Logged("VorNetworkReachability: Call Android. Internet access check"));
        Assert.True(t.Logged("VorNetworkReachability: Call Android. Stop periodically checking Internet access"));

        var missing = new RecordingJavaInterop();
        // Without the plug-in class the bridge must log the exception and return, with no Java
        // call made and nothing thrown at the caller.
        missing.MissingClasses.Add(AndroidBridge.PLUGIN_CLASS);
        JavaInterop.Current = missing;
        var without = new AndroidBridge { DebugMode = true };
        without.StopInternetChecking();
        Assert.Empty(missing.StaticCalls("stopInternetChecking"));
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception);
        // The debug line is written even when the call cannot be made: one comes from the first
        // bridge and one from the bridge without its class.
        Assert.Equal(2, t.Messages.Count(m => m == "VorNetworkReachability: Call Android. Stop periodically checking Internet access"));
    }

    [Fact]
    public void The_plug_in_activates_once_with_its_handler_name()
    {
        using var t = new TestHost();
        var java = new RecordingJavaInterop();
        JavaInterop.Current = java;
        // Debug is on in the bridge at first, while the log line checked below says False, so the
        // mode was set anew when Internet started.
        NativeBridge.nativeBridge = new AndroidBridge { DebugMode = true };
        t.Open(_ =>
        {
            new SceneObject("Net").AddComponent<Internet>();
            // The second object must give way: one Internet is left, carrying the handler name in
            // place of the name it was created with.
            new SceneObject("Net again").AddComponent<Internet>();
        });
        t.Step();
        Assert.Equal("VorNetworkReachability", Assert.Single(SceneObject.FindObjectsOfType<Internet>()).Name);
        Assert.True(t.Logged("VorNetworkReachability Set Debug Mode: False"));
        java.Deliver(AndroidBridge.HANDLER_INTERFACE, "connectionSucceeded", "");
    }

    [Theory]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, "success")]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, "success")]
    [InlineData(NetworkReachability.NotReachable, "fail")]
    public void The_checker_answers_from_the_platforms_reachability_and_keeps_the_other_callback(NetworkReachability state, string answer)
    {
        using var t = new TestHost();
        Device.OverrideReachability(state);
        var calls = new List<string>();
        InternetChecker.Check(() => calls.Add("success"), () => calls.Add("fail"));
        Assert.Equal(new[] { answer }, calls);
        // A callback is dropped once it has been called and the other one stays set, so OnFail is
        // still there after a success and gone after a failure.
        Assert.Equal(answer == "success", InternetChecker.Instance.OnFail != null);
    }

    /// <summary>
    /// Plays a web server for exactly one request: it accepts one client, reads something, answers
    /// and closes. Content-Length counts bytes, not characters, and closing the connection makes a
    /// following probe connect anew, which a second Serve call can accept.
    /// </summary>
    private static Task Serve(TcpListener listener, int status, string body) => Task.Run(async () =>
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        int read = await stream.ReadAsync(new byte[8192]);
        Assert.True(read > 0);
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} X\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
    });

    /// <summary>
    /// Status 200 appears with both answers, so the status alone does not decide: the body counts
    /// too. For 400 and 502 the answer is a failure although their pages do have text.
    /// </summary>
    [Theory]
    [InlineData(200, "ok", "success")]
    [InlineData(502, "Bad Gateway page", "fail")]
    [InlineData(400, "Bad Request page", "fail")]
    [InlineData(200, "", "fail")]
    public async Task The_probe_page_proves_access_only_with_a_body_and_neither_400_nor_502(int status, string body, string answer)
    {
        using var t = new TestHost();
        // Port 0 lets the system choose a free port; the real number is known after Start and is
        // read from LocalEndpoint for the url.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The server has to be waiting before the probe starts, and it is awaited later so
            // that a failed check inside it fails the test.
            var server = Serve(listener, status, body);
            var checker = InternetChecker.Instance;
            checker.url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{InternetChecker.PROBE_PATH}";
            checker.maxLoadTime = 5;
            var calls = new List<string>();
            checker.OnSuccess = () => calls.Add("success");
            checker.OnFail = () => calls.Add("fail");
            checker.CheckInternetConnection();
            // Blocks until the response is complete without running a frame, so the callbacks are
            // still to come; the steps below let the checker see the result and answer.
            checker.Request!.Wait();
            await server;
            t.Step(2);
            Assert.Equal(new[] { answer }, calls);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public async Task A_second_probe_stops_the_first_and_only_its_answer_arrives()
    {
        using var t = new TestHost();
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The first page answers 502, so a probe that was not stopped would give itself away
            // by adding a fail to the list.
            var first = Serve(listener, 502, "first");
            var checker = InternetChecker.Instance;
            checker.url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
            var calls = new List<string>();
            checker.OnSuccess = () => calls.Add("success");
            checker.OnFail = () => calls.Add("fail");
            checker.CheckInternetConnection();
            checker.Request!.Wait();                     // answered, but not yet seen by the game
            await first;
            // The second server starts after the first has finished, so the two never compete for
            // a connection on the shared listener.
            var second = Serve(listener, 200, "second");
            checker.CheckInternetConnection();
            checker.Request!.Wait();
            await second;
            t.Step(3);
            Assert.Equal(new[] { "success" }, calls);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void The_internet_button_raises_the_notification_on_every_click_offline_and_never_online()
    {
        using var t = new TestHost();
        var shown = new List<NotificationType>();
        Notification.ShowNotification += shown.Add;
        Button button = null!;
        t.Open(_ =>
        {
            var obj = new SceneObject("Play online");
            button = obj.AddComponent<Button>();
            // The check sits on the same object as the button, and pressing that button is what
            // triggers it.
            obj.AddComponent<ButtonInternetCheck>();
        });
        // The online press comes first and must leave the list empty; the two offline presses then
        // account for both entries, so the notification is not limited to the first click.
        Device.OverrideReachability(NetworkReachability.ViaLocalAreaNetwork);
        button.Press();
        Device.OverrideReachability(NetworkReachability.NotReachable);
        button.Press();
        button.Press();
        Assert.Equal(new[] { NotificationType.NoInternet, NotificationType.NoInternet }, shown);
    }

    /// <summary>
    /// A repeated key or half of a surrogate pair makes the file broken, while a number in place of
    /// text or a list at the top means that no url was found. A good value loses the spaces around
    /// it.
    /// </summary>
    [Theory]
    [InlineData("""{ "url": "http://a.example/p", "url": "http://b.example/p" }""", "", "is broken")]
    [InlineData("""{ "url": "http://a.example/\uD800" }""", "", "is broken")]
    [InlineData("""{ "url": 5 }""", "", "has no \"url\"")]
    [InlineData("""[ "http://a.example/p" ]""", "", "has no \"url\"")]
    [InlineData("""{ "url": "  http://a.example/p " }""", "http://a.example/p", null)]
    public void The_probe_setting_is_read_through_the_checked_reader(string text, string url, string? logged)
    {
        using var t = new TestHost();
        // A fresh folder name keeps this case apart from other runs that use the same settings
        // file name.
        var folder = Path.Combine(Path.GetTempPath(), "iw-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, InternetChecker.SETTINGS_FILE), text);
        PackagedFiles.Folder = folder;
        try
        {
            // Bad settings are reported as a logged error and not as an exception, so the call has
            // to return in all five cases.
            Assert.Equal(url, InternetChecker.ProbeUrl());
            if (logged == null) Assert.Empty(t.Errors);
            else Assert.Contains(t.Errors, e => e.StartsWith("VorNetworkReachability: " + InternetChecker.SETTINGS_FILE, StringComparison.Ordinal) && e.Contains(logged));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
