/*
 * Walks the menu by pointer, keys and gamepad and checks the results in the window history, the
 * shown windows, the focused element and the active scene. Every test boots a MenuSession, which
 * starts with only the main window in the history. Opening a window adds its id and hides the main
 * one, and backing out removes it and returns the focus. The longest path goes on from the track
 * list through the pre-match and loading scenes into the race, recording the progress as it moves.
 */
using System.Xml.Linq;
using Ironwheel.Content;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using GameWindow = Ironwheel.Game.UI.Window;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Menu;
using Ironwheel.Content.PreMatch;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The menu as a player meets it after start-up: its windows, their way back, and the way into a race.</summary>
public class MenuFlowTests
{
    private const string Main = MenuScene.MainWindowId;

    [Fact]
    public void Play_race_offers_the_tracks_and_goes_through_the_pre_match_and_loading_screens_to_the_chosen_one_with_the_progress_moving()
    {
        using var m = new MenuSession();
        var scenes = new List<string>();
        // Subscribed once the menu is already active, so the list holds only the scenes that come
        // after it.
        SceneManager.ActiveSceneChanged += (_, now) => scenes.Add(now.Name);
        Assert.Equal(new[] { Main }, m.History);
        Assert.True(m.Shown(Main));

        m.Click(Main, "Panel/Play Race");
        Assert.True(m.Shown(MenuRaceLevelWindow.Id));
        m.Click(MenuRaceLevelWindow.Id, "Panel/Desert Canyon");
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == PreMatchScene.Name, 10));
        m.Host.Step(2);
        m.Click(SceneObject.Find(PreMatchScene.StartName)!);
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == LoadingScene.Name, 10));

        // The views are fetched while the loading scene is active, because they go away with it
        // and could not be found after the loop.
        var label = SceneObject.FindObjectOfType<TextViewLoad>()!.textView!;
        var bar = SceneObject.FindObjectOfType<ViewLoad>()!.imageView!;
        // Both lists start with the value on screen before any step, which gives the later checks
        // their starting point.
        var texts = new List<string> { label.Content };
        var fills = new List<float> { bar.FillAmount };
        // Heard after the views, so the label already shows the new value.
        SceneObject.FindObjectOfType<LoadSceneController>()!.onSceneProgressLoadChanged += _ => texts.Add(label.Content);
        // Ends when the loading scene is left, or after 1000 steps if it never is; the scene list
        // below then lacks the race and the test fails.
        for (int i = 0; i < 1000 && SceneManager.ActiveScene.Name == LoadingScene.Name; i++)
        {
            m.Host.Step();
            // The step just taken may have swapped the scene and destroyed the bar, so it is read
            // only while it still exists.
            if (!bar.IsDestroyed) fills.Add(bar.FillAmount);
        }

        Assert.Equal(new[] { PreMatchScene.Name, LoadingScene.Name, RaceScene.CanyonName }, scenes);
        Assert.Equal("Loading..0%", texts[0]);
        // The last text heard is 90%, not 100%: the race takes over without a further progress
        // change reaching the label.
        Assert.Equal("Loading..90%", texts[^1]);
        Assert.True(fills[^1] > fills[0] + 0.1f);
        Assert.NotNull(SceneObject.FindWithTag("Player"));
        Assert.Empty(m.Host.Errors);
    }

    public enum Back { Escape, East, BackButton }

    [Theory]
    [InlineData("Settings", MenuScene.SettingsWindowId, Back.Escape)]
    [InlineData("Settings", MenuScene.SettingsWindowId, Back.BackButton)]
    [InlineData("Controls", MenuScene.ControlsWindowId, Back.East)]
    [InlineData("Controls", MenuScene.ControlsWindowId, Back.Escape)]
    public void A_main_button_opens_its_window_in_place_of_the_main_window_and_backing_out_brings_it_back(
        string button, string window, Back back)
    {
        using var m = new MenuSession();

        // The second round shows that backing out leaves nothing behind that would stop the same
        // window from opening and closing again.
        for (int round = 0; round < 2; round++)
        {
            m.Click(Main, "Panel/" + button);
            Assert.Equal(new[] { Main, window }, m.History);
            Assert.True(m.Shown(window));
            Assert.False(m.Shown(Main));
            Assert.DoesNotContain('[', m.Label(window, "Panel/Title"));

            switch (back)
            {
                case Back.Escape: m.Tap(Key.Escape); break;
                case Back.East: m.Tap(GamepadButton.East); break;
                default: m.Click(window, "Panel/Back"); break;
            }
            Assert.Equal(new[] { Main }, m.History);
            Assert.False(m.Shown(window));
            Assert.True(m.Shown(Main));
            // Being visible is not enough: the main window must also hold the focus again, or keys
            // and pad would not reach its buttons.
            Assert.True(m.Window(Main).Focus);
        }

        // Escape on the main window leaves it where it is.
        m.Tap(Key.Escape);
        Assert.True(m.Shown(Main));
        Assert.False(Application.QuitRequested);
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void Arrows_or_the_d_pad_walk_down_the_main_buttons_and_Enter_or_South_presses_the_focused_one()
    {
        using var m = new MenuSession();
        var order = new[] { "Play Race", "Play Survival", "Garage", "Settings", "Controls", "Quit" };

        // The main window opens with its first button focused.
        Assert.Equal(order[0], m.SelectedName);
        // Starts at 1 because the first button is already focused. Odd turns use the pad and even
        // ones the keyboard, so both devices move one shared focus: the pad reaches Play Survival,
        // the arrow Garage, and so on to Quit.
        for (int i = 1; i < order.Length; i++)
        {
            if (i % 2 == 0) m.Tap(Key.DownArrow);
            else m.Tap(GamepadButton.DpadDown);
            Assert.Equal(order[i], m.SelectedName);
        }
        // Two steps up from Quit, the last of the six, pass Controls and land on Settings.
        m.Tap(Key.UpArrow);
        m.Tap(GamepadButton.DpadUp);
        Assert.Equal("Settings", m.SelectedName);

        m.Tap(Key.Enter);
        Assert.Equal(new[] { Main, MenuScene.SettingsWindowId }, m.History);
        // Only the open window's controls can take the focus.
        m.Tap(Key.DownArrow);
        // Climbs from the selected element to the window that owns it, so the check holds
        // whichever of the Settings controls has the focus.
        Assert.Same(m.Window(MenuScene.SettingsWindowId).SceneObject,
            EventSystem.Current!.Selected!.GetComponentInParent<GameWindow>()!.SceneObject);

        // Back on the main window the focus is where the player left it, on the button that opened Settings.
        m.Tap(Key.Escape);
        Assert.Equal("Settings", m.SelectedName);
        m.Tap(Key.DownArrow);
        Assert.Equal("Controls", m.SelectedName);
        m.Tap(GamepadButton.South);
        Assert.Equal(new[] { Main, MenuScene.ControlsWindowId }, m.History);
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        using var m = new MenuSession();
        m.Click(Main, "Panel/Quit");
        // Only the request is recorded, so the test process goes on running and can read it.
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// The second value is the name of the child element that holds this language's text in
    /// loc.xml.
    /// </summary>
    public static TheoryData<SystemLanguage, string> Languages() => new()
    {
        { SystemLanguage.Russian, "ru" },
        { SystemLanguage.Arabic, "ar" },
        { SystemLanguage.Japanese, "ja" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_language_flag_shows_the_menu_in_that_language(SystemLanguage language, string tag)
    {
        using var m = new MenuSession(language);

        Assert.Equal(Translation("Play Race", tag), m.Label(Main, "Panel/Play Race"));
        Assert.Equal(Translation("Quit", tag), m.Label(Main, "Panel/Quit"));
        // The title is the same constant in every language, unlike the button labels around it.
        Assert.Equal(MenuMainWindow.GameTitle, m.Label(Main, "Panel/Title"));
        m.Click(Main, "Panel/Settings");
        Assert.Equal(Translation("Fullscreen Hint", tag), m.Label(MenuScene.SettingsWindowId, "Panel/Fullscreen Hint"));
        Assert.Empty(m.Host.Errors);
    }

    /// <summary>
    /// Reads the expected text from the localisation file, so a reworded translation needs no
    /// change here. Single throws when the key is missing or listed twice, and a line without the
    /// language's element fails on the null, so a gap in the file cannot pass unnoticed.
    /// </summary>
    private static string Translation(string key, string tag) =>
        XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "loc.xml")).Root!.Element("Text")!
            .Elements("Line").Single(l => (string)l.Attribute("text")! == key).Element(tag)!.Value;

    [Fact]
    public void The_offer_place_opens_the_offer_and_goes_while_the_offer_is_switched_off()
    {
        using var m = new MenuSession();
        var place = m.Element(MenuScene.MainWindowId, MenuOfferPlace.Name);
        Assert.True(place.ActiveInHierarchy);
        Assert.Equal("Play Race", m.SelectedName); // the place comes after the menu's own buttons

        m.Click(place);
        var windows = SceneObject.Find("InterstitialWindows")!.GetComponent<Ironwheel.Game.Ads.InterstitialWindowController>()!;
        Assert.Equal("OfferInterstitial", windows.currentInterstitialWindow?.interstitialWindow.Name);

        // The flag is set on the loaded offer, not on the button in the scene. The place must
        // follow at once, as no step is taken between the change and the check.
        var offer = Ironwheel.Platform.ResourceFolder.Load<Ironwheel.Game.Ads.InterstitialWindow>("InterstitialPlaces/OfferInterstitialWindow")!;
        offer.IsSwitchedOff = true;
        Assert.False(place.ActiveSelf);
        offer.IsSwitchedOff = false;
        Assert.True(place.ActiveSelf);
    }
}
