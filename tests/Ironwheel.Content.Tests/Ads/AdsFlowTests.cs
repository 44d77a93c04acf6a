/*
 * Boots the real game headless through TestHost and drives its interstitials, offer and menu
 * banner against a configuration service on a loopback port. Assets makes a private copy of the
 * packaged files that points at that port, Serve answers one connection, and Boot opens the
 * start-up scene on the copy. The tests then step frames and look at scene objects, static state
 * and the analytics file. Assets has to run while the listener is active; tests that want the
 * copied configuration in force stop the listener afterwards, before Boot.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ironwheel.Content;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;

namespace Ironwheel.Content.Tests.Ads;

/// <summary>
/// The whole interstitial flow on the real game, headless: a local configuration service started here,
/// the desktop ad stand-in switched on in a copy of the packaged files, two runs in one data folder.
/// </summary>
public class AdsFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and listener. Assets fills "assets" below it and Boot uses "data".
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "ironwheel-ads-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Port 0 lets the system pick a free port; the number is known once the listener has started.
    /// </summary>
    private readonly TcpListener service = new(IPAddress.Loopback, 0);

    /// <summary>
    /// Listening from the start gives Assets a port to write down, and lets a connection queue
    /// until Serve accepts it.
    /// </summary>
    public AdsFlowTests() => service.Start();

    public void Dispose()
    {
        // Some tests have stopped the listener already; stopping it again does nothing.
        service.Stop();
        try
        {
            // A folder that was never made or a file still held open raises an IOException, which
            // must not fail a test that has passed.
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Assets(bool standIn)
    {
        var assets = Path.Combine(root, "assets");
        Directory.CreateDirectory(assets);
        // Only the files directly in the folder are copied, not those in subfolders.
        foreach (var file in Directory.GetFiles(PackagedFiles.DefaultFolder))
            File.Copy(file, Path.Combine(assets, Path.GetFileName(file)), overwrite: true);
        // Once the listener is stopped, LocalEndpoint gives back the port 0 it was made with, so
        // tests call Assets before they stop the service.
        var port = ((IPEndPoint)service.LocalEndpoint).Port;
        var app = Path.Combine(assets, "app_config.json");
        // Replace changes nothing if the text is not found, so the address here has to match the
        // packaged file letter for letter.
        File.WriteAllText(app, File.ReadAllText(app).Replace("http://127.0.0.1:8460", $"http://127.0.0.1:{port}", StringComparison.Ordinal));
        // The 3 seconds are what the first test waits out with its 3.2 s step.
        if (standIn)
            File.WriteAllText(Path.Combine(assets, DesktopAdSettings.FILE_NAME), "{\"enabled\": true, \"seconds\": 3}");
        return assets;
    }

    /// <summary>The configuration service: answers each request with the shipped default configuration.</summary>
    private Task Serve(string configuration) => Task.Run(async () =>
    {
        // One connection is accepted and the task is then over, so each run that needs an answer
        // needs its own call to Serve.
        using var client = await service.AcceptTcpClientAsync();
        var stream = client.GetStream();
        // The request is read once and not parsed: whatever was asked gets the same answer.
        int read = await stream.ReadAsync(new byte[65536]);
        Assert.True(read > 0);
        var body = Encoding.UTF8.GetBytes(configuration);
        // The length is that of the UTF-8 bytes, not of the characters, which differ as soon as
        // the configuration holds non-ASCII text.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(body);
    });

    /// <summary>
    /// Steps frames that take no simulated time until the answer is in force, for up to 20 s of real time: the
    /// transfer runs on real time (about a second on a busy machine), and the fetch's own time-out on simulated
    /// time must not run out meanwhile.
    /// </summary>
    private static bool Answered(TestHost t)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (Ironwheel.Game.Startup.GCCconfigsHandler.default_storage_config_load.Length > 0) return true;
            t.Step(1, 0f);
        }
        // The answer may have come in during the last step, after the loop's own check.
        return Ironwheel.Game.Startup.GCCconfigsHandler.default_storage_config_load.Length > 0;
    }

    /// <summary>
    /// Every boot within a test uses the same data folder, so a second run finds what the first one
    /// left. A null language names none for the run. The caller disposes the host.
    /// </summary>
    private TestHost Boot(string assets, SystemLanguage? language = null)
    {
        var t = new TestHost(GameBuildList.Scenes(), dataFolder: Path.Combine(root, "data"), configure: o =>
        {
            o.AssetsFolder = assets;
            o.Language = language;
        });
        // This opens only the start-up scene; the menu is reached in the frames the test steps
        // afterwards.
        Assert.True(t.Host.OpenFirstScene());
        return t;
    }

    /// <summary>
    /// Two runs on one data folder: the first gets the configuration, and the second, with session
    /// number 2, opens the advertisement at the match's end, lets it run out and asks again during
    /// the cooldown.
    /// </summary>
    [Fact]
    public async Task A_mark_at_the_end_of_a_match_opens_the_ad_window_with_the_house_advertisement_and_closing_starts_the_cooldown()
    {
        var assets = Assets(standIn: true);
        var configuration = File.ReadAllText(Path.Combine(assets, "default_storage_config.json"));

        // First run: the cycles are read before the service answers, so this session has none.
        var first = Serve(configuration);
        // The block disposes the first host before the second one boots on the same folder.
        using (var t = Boot(assets))
        {
            t.Step();
            // Awaiting the service's task also brings a failed assertion inside it into the test.
            await first;
            Assert.True(Answered(t));
        }

        // The first call has served its one connection, so the second run needs a new one.
        var second = Serve(configuration);
        using (var t = Boot(assets, SystemLanguage.Czech))
        {
            t.Step();
            await second;
            Assert.True(Answered(t));
            t.Step(30);
            Assert.Equal("Menu", SceneManager.ActiveScene.Name);
            Assert.Equal(2, InterstitialManager.Session);
            Assert.IsType<DesktopAdBridge>(Ironwheel.Game.Ads.VorManager.NativeBridge.nativeBridge);

            // The match ends: its mark asks for an interstitial.
            CustomMark mark = null!;
            // The callback adds the mark while the scene is being made, which sets the variable
            // before it is used below.
            t.Open(_ => mark = new SceneObject("Match end").AddComponent<CustomMark>(), "Race");
            t.Step();
            // Looked up by key, so the test does not depend on the order of the keys.
            mark.index = Array.IndexOf(Mark.Keys, "match_end");
            mark.SendCustomMark();

            // No frame is stepped after the mark is sent: the window has to be open as soon as the
            // call returns.
            var windows = SceneObject.Find("InterstitialWindows")!.GetComponent<InterstitialWindowController>()!;
            Assert.Equal("AdInterstitial", windows.currentInterstitialWindow?.Id);
            Assert.NotNull(HouseAdvertisement.Current);
            t.Step();
            string Shown(string path) => HouseAdvertisement.Current!.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Content;
            // The run was booted in Czech, so these texts show that the advertisement follows the
            // device language.
            Assert.Equal(("Obrň se. Nabij. Závoď znovu!", "Reklama na samotnou hru", "Zavřít"),
                (Shown("Poster/Line"), Shown("Poster/Note"), Shown("Poster/Close/Label")));
            Assert.True(AudioListener.Pause);
            Assert.Equal("AdInterstitial", AnalyticsDictionaryExtensions.analyticsKeys["name"]);

            t.StepSeconds(3.2f);
            Assert.Null(windows.currentInterstitialWindow);
            Assert.Null(HouseAdvertisement.Current);
            Assert.False(AudioListener.Pause);
            // False here means that the cooldown is running.
            Assert.False(InterstitialTimerManager.TimeIsOver);

            mark.SendCustomMark();                          // during the cooldown: nothing opens
            Assert.Null(windows.currentInterstitialWindow);
            Assert.Empty(t.Errors);

            var events = File.ReadAllLines(Path.Combine(t.DataFolder, DesktopAnalyticsBridge.FILE_NAME));
            // Lines are searched one by one, so other events and their order do not matter.
            Assert.Contains(events, e => e.Contains("\"name\":\"present_video_banner\""));
            Assert.Contains(events, e => e.Contains("\"name\":\"StartSession\""));
        }
    }

    /// <summary>
    /// The counterpart to the test above: with no advertisement to show, the window must go away by
    /// itself and leave the next request free to open one.
    /// </summary>
    [Fact]
    public void With_the_stand_in_off_the_desktop_bridge_answers_no_content_and_the_ad_window_closes_without_a_cooldown()
    {
        var assets = Assets(standIn: false);
        // The task is dropped: nothing below waits for the empty configuration to arrive.
        _ = Serve("{}");
        using var t = Boot(assets);
        t.Step(30);
        Assert.IsType<Ironwheel.Game.Ads.VorManager.MacBridge>(Ironwheel.Game.Ads.VorManager.NativeBridge.nativeBridge);

        // The window is activated directly, so neither a mark nor a second session is needed.
        var window = ResourceFolder.Load<InterstitialWindow>("InterstitialPlaces/AdInterstitialWindow")!;
        window.ActivateInterstitialWindow(true);
        var windows = SceneObject.Find("InterstitialWindows")!.GetComponent<InterstitialWindowController>()!;
        Assert.NotNull(windows.currentInterstitialWindow);
        t.StepSeconds(0.2f);
        Assert.Null(windows.currentInterstitialWindow);
        Assert.True(InterstitialTimerManager.TimeIsOver);
        Assert.Null(HouseAdvertisement.Current);
    }

    /// <summary>
    /// Guards against objects that outlive a scene change being made a second time when start-up
    /// runs again.
    /// </summary>
    [Fact]
    public void Opening_the_start_up_scene_again_adds_no_second_scheduler_or_window_layer()
    {
        var assets = Assets(standIn: false);
        _ = Serve("{}");
        using var t = Boot(assets);
        t.Step(30);
        SceneManager.LoadScene("SceneCustomCode");
        t.Step(30);
        // Single fails on none as well as on two, so the objects must also have survived the
        // reload.
        Assert.Single(SceneObject.FindObjectsOfType<InterstitialWindowController>());
        Assert.Single(SceneObject.FindObjectsOfType<InterstitialManager>());
        Assert.Single(SceneObject.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void The_offer_window_opens_from_a_place_and_its_close_button_starts_its_cooldown()
    {
        var assets = Assets(standIn: false);
        _ = Serve("{}");
        using var t = Boot(assets);
        t.Step(30);
        var offer = ResourceFolder.Load<InterstitialWindow>("InterstitialPlaces/OfferInterstitialWindow")!;
        // The resource folder and the container must hand out the same object, not equal copies,
        // so activating the loaded window opens the configured one.
        Assert.Same(offer, InterstitialContainer.Instance!.Item("OfferInterstitial")!.interstitialWindow);

        offer.ActivateInterstitialWindow(true);
        var windows = SceneObject.Find("InterstitialWindows")!.GetComponent<InterstitialWindowController>()!;
        // Taken before the press, because closing clears currentInterstitialWindow and the window
        // is still examined afterwards.
        var shown = windows.currentInterstitialWindow!.interstitialWindow;
        Assert.Equal("OfferInterstitial", shown.Name);
        shown.Transform.Find("Panel/Close")!.SceneObject.GetComponent<Button>()!.Press();

        Assert.Null(windows.currentInterstitialWindow);
        Assert.False(shown.ActiveSelf);
        // The press starts a cooldown of about 120 seconds; no frame is stepped in between, and
        // the range allows one second.
        Assert.InRange(InterstitialTimerManager.RestOfTime, 119f, 120f);
    }

    // German: the configuration's button text; Turkish, a language the configuration names no text for: the table's
    [Theory]
    [InlineData(SystemLanguage.German, "Panzer an. Durchladen. Auf ins nächste Rennen!", "WERBUNG",
        "Neue Panzerung in der Garage", "Stärkere Platten, eine schwerere Kanone.", "Ansehen", "Schließen")]
    [InlineData(SystemLanguage.Turkish, "Zırhını kuşan. Silahını doldur. Yeniden yarış!", "REKLAM",
        "Garajda yeni zırh", "Daha sağlam plakalar, daha ağır bir silah.", "Göz at", "Kapat")]
    public void The_menus_banner_cross_opens_the_offer_both_speaking_the_players_language_and_says_where_it_came_from(
        SystemLanguage language, string bannerLine, string bannerNote, string title, string line, string go, string close)
    {
        // the service is not there: the shipped configuration is in force, with the offer's button texts
        var assets = Assets(standIn: true);
        // Stopped only now, since Assets needed the port. The run's request finds nobody
        // listening.
        service.Stop();
        using var t = Boot(assets, language);
        // Waits for the start-up flag, the menu scene and the banner together, for at most 3000
        // steps, because they come at different frames.
        Assert.True(t.StepUntil(() => Ironwheel.Game.Startup.GCCStaticData.one_call && SceneManager.ActiveScene.Name == Ironwheel.Content.Menu.MenuScene.Name
            && HouseBanner.Current != null, 3000), "no banner under the main menu");

        // Takes the root to search from, as the banner and the offer window are separate trees.
        string Shown(Transform under, string path) => under.Find(path)!.SceneObject.GetComponent<Text>()!.Content;
        Assert.Equal((bannerLine, bannerNote),
            (Shown(HouseBanner.Current!.Transform, "Strip/Line"), Shown(HouseBanner.Current!.Transform, "Strip/Note")));

        // Closing the banner is what opens the offer, and the event checked at the end must name
        // this cross as its source.
        HouseBanner.Current!.Transform.Find("Strip/Close")!.SceneObject.GetComponent<Button>()!.Press();
        t.Step();

        Assert.Null(HouseBanner.Current);
        var windows = SceneObject.Find("InterstitialWindows")!.GetComponent<InterstitialWindowController>()!;
        var shown = windows.currentInterstitialWindow!.interstitialWindow;
        Assert.Equal("OfferInterstitial", shown.Name);
        // Compared as one tuple, so a failure shows all four texts at once.
        Assert.Equal((title, line, go, close), (Shown(shown.Transform, "Panel/Title"), Shown(shown.Transform, "Panel/Line"),
            Shown(shown.Transform, "Panel/Go/Label"), Shown(shown.Transform, "Panel/Close/Label")));

        shown.Transform.Find("Panel/Go")!.SceneObject.GetComponent<Button>()!.Press();
        t.StepSeconds(0.5f);
        var events = File.ReadAllLines(Path.Combine(root, "data", DesktopAnalyticsBridge.FILE_NAME));
        // Both texts must stand in the same line, which ties the source to this very event. The
        // lambda's line is a line of the file, not the test's argument of that name.
        Assert.Contains(events, line => line.Contains("\"name\":\"offer_accepted\"", StringComparison.Ordinal)
            && line.Contains("\"offer_source\":\"banner_cross\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The style is a piece of JSON with its own quotes, and null takes the whole entry out. "TEXT"
    /// in capitals still has to pick the text control.
    /// </summary>
    [Theory]
    [InlineData("\"Cross\"", "Close")]
    [InlineData("\"TEXT\"", "Close Text")]
    [InlineData(null, "Close Unconfigured")]
    public void The_banner_closes_with_the_control_the_configuration_names_and_with_a_cross_where_it_names_none(string? style, string shown)
    {
        var assets = Assets(standIn: true);
        var file = Path.Combine(assets, "default_storage_config.json");
        var config = File.ReadAllText(file);
        const string shipped = "\"BottomBanner\": { \"Close\": \"Cross\" },";
        // Without this check a changed packaged file would make the replacement do nothing, and
        // the test would run on the shipped setting.
        Assert.Contains(shipped, config);
        // The text replaced includes the trailing comma, so the JSON stays valid when the entry is
        // removed.
        File.WriteAllText(file, config.Replace(shipped, style == null ? "" : "\"BottomBanner\": { \"Close\": " + style + " },", StringComparison.Ordinal));
        // With no service to answer, the edited copy is the configuration in force.
        service.Stop();
        using var t = Boot(assets);
        Assert.True(t.StepUntil(() => Ironwheel.Game.Startup.GCCStaticData.one_call && SceneManager.ActiveScene.Name == Ironwheel.Content.Menu.MenuScene.Name
            && HouseBanner.Current != null, 3000), "no banner under the main menu");
        t.Step(2);

        var strip = HouseBanner.Current!.Transform.Find("Strip")!;
        var controls = new[] { "Close", "Close Text", "Close Unconfigured" };
        // All three controls exist in the strip and only their active state differs; comparing
        // with a one-element array demands that exactly the expected one is active.
        Assert.Equal(new[] { shown }, controls.Where(c => strip.Find(c)!.SceneObject.ActiveSelf));
        // Being visible is not enough: the chosen control must also close the banner.
        strip.Find(shown)!.SceneObject.GetComponent<Button>()!.Press();
        t.Step();
        Assert.Null(HouseBanner.Current);
    }

    [Theory]
    [InlineData("green", 0.35f, 0.85f, 0.4f)]
    [InlineData("purple", 0.96f, 0.56f, 0.16f)] // a name the star does not know leaves it orange
    public void The_offer_star_takes_the_colour_the_configuration_names(string name, float r, float g, float b)
    {
        var assets = Assets(standIn: false);
        var file = Path.Combine(assets, "default_storage_config.json");
        var config = File.ReadAllText(file);
        const string shipped = "\"MenuOffer\": { \"Color\": \"orange\" },";
        // Makes sure that the replacement below finds its text.
        Assert.Contains(shipped, config);
        File.WriteAllText(file, config.Replace(shipped, "\"MenuOffer\": { \"Color\": \"" + name + "\" },", StringComparison.Ordinal));
        service.Stop();
        using var t = Boot(assets);
        Assert.True(t.StepUntil(() => Ironwheel.Game.Startup.GCCStaticData.one_call && SceneManager.ActiveScene.Name == Ironwheel.Content.Menu.MenuScene.Name, 3000));
        t.Step(2);

        // The path is built from the offer place's own name constant and follows it if that
        // changes.
        var star = SceneObject.Find("MainWindow")!.Transform.Find(Ironwheel.Content.Menu.MenuOfferPlace.Name + "/Star")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(new Color(r, g, b), star.Color);
        // Holds for the unknown name too: falling back to orange must not log an error.
        Assert.Empty(t.Errors);
    }
}
