/*
 * Covers what surrounds the menu's windows: the policy buttons, the notification dialog, the focus
 * given to a newly opened window, the music and the click sound. SettingsOpen prepares the policy
 * tests by putting a bridge with chosen addresses in place and opening Settings, while the other
 * tests boot a plain MenuSession. Results are read from the opened addresses, the window history,
 * the focused element and the audio sources. Volumes go through the static VolumeController, which
 * the settings boxes write and the sources follow.
 */
using Ironwheel.Content;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Consent;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The services the menu carries: policy buttons, the notification dialog, first focus and music.</summary>
public class MenuServicesTests
{
    private const string Main = MenuScene.MainWindowId;
    private const string Settings = MenuScene.SettingsWindowId;
    private const string Note = MenuScene.NotificationWindowId;
    private const string Privacy = "https://ironwheel.example/privacy";
    private const string Tos = "http://ironwheel.example/terms";

    private static MenuSession SettingsOpen(string privacyUrl = Privacy, string tosUrl = Tos, SystemLanguage language = SystemLanguage.English)
    {
        var m = new MenuSession(language);
        // The bridge is replaced before Settings opens and before a policy button can be clicked,
        // so the addresses under test are the ones given here.
        NativeBridge.nativeBridge = new FixedAddressBridge(privacyUrl, tosUrl);
        m.Click(Main, "Panel/Settings");
        Assert.True(m.Shown(Settings));
        // The session is handed over still running, and the caller must dispose of it.
        return m;
    }

    private static string Text(MenuSession m, string path) => m.Element(Note, path).GetComponent<Text>()!.Content;

    /// <summary>
    /// Each row gives the button, the privacy address, the terms address and the address expected
    /// to open, or null for the notification. In the null rows the other button's address stays
    /// valid, so a button that used the wrong one would open a page and fail.
    /// </summary>
    public static TheoryData<string, string, string, string?> TermsCases() => new()
    {
        { "Privacy Policy", Privacy, Tos, Privacy },
        { "Terms of Use", Privacy, Tos, Tos },
        // No address, or one that is not a web page, tells the player instead of opening anything.
        { "Privacy Policy", "", Tos, null },
        { "Terms of Use", Privacy, "   ", null },
        { "Terms of Use", Privacy, "file:///etc/passwd", null },
        { "Privacy Policy", "javascript:alert(1)", Tos, null },
    };

    [Theory]
    [MemberData(nameof(TermsCases))]
    public void A_policy_button_opens_its_web_address_or_shows_the_no_internet_notification(
        string button, string privacyUrl, string tosUrl, string? opened)
    {
        using var m = SettingsOpen(privacyUrl, tosUrl);
        m.Click(Settings, "Panel/" + button);

        if (opened != null)
        {
            // Compares the whole list, so opening the page twice fails as well as opening another
            // one.
            Assert.Equal(new[] { opened }, Device.OpenedUrls);
            Assert.DoesNotContain(Note, m.History);
        }
        else
        {
            Assert.Empty(Device.OpenedUrls);
            Assert.True(m.Shown(Note));
            Assert.Equal("No internet connection", Text(m, "Panel/Title"));
            Assert.Equal("Check your connection and try again.", Text(m, "Panel/Message"));
        }
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void Offline_a_policy_button_opens_one_notification_that_Escape_closes_back_to_the_settings()
    {
        using var m = SettingsOpen();
        // Both addresses keep their valid defaults, so the missing connection alone must bring up
        // the notification.
        Device.OverrideReachability(NetworkReachability.NotReachable);
        m.Click(Settings, "Panel/Terms of Use");

        // The button and its connection check both raise the notification; one dialog comes up.
        Assert.Equal(new[] { Main, Settings, Note }, m.History);
        Assert.True(m.Shown(Note));
        Assert.Equal("No internet connection", Text(m, "Panel/Title"));
        Assert.Equal("OK", m.SelectedName);

        m.Tap(Key.Escape);
        Assert.False(m.Shown(Note));
        Assert.True(m.Shown(Settings));
        Assert.Equal(new[] { Main, Settings }, m.History);
        // The focus returns to the button that raised the dialog, not to the first one in
        // Settings.
        Assert.Equal("Terms of Use", m.SelectedName);

        // A second time, closed with the gamepad's South on its focused OK.
        m.Click(Settings, "Panel/Privacy Policy");
        // The connection is still overridden as missing, so the other policy button raises the
        // dialog again.
        Assert.Equal("OK", m.SelectedName);
        m.Tap(GamepadButton.South);
        Assert.False(m.Shown(Note));
        Assert.True(m.Shown(Settings));
        Assert.Empty(m.Host.Errors);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Notice", "Loading, please wait...")]
    [InlineData(SystemLanguage.German, "Hinweis", "Wird geladen, bitte warten...")]
    [InlineData(SystemLanguage.Japanese, "お知らせ", "読み込み中です。しばらくお待ちください...")]
    public void A_loading_notification_shows_its_own_localised_texts_and_OK_closes_it(SystemLanguage language, string title, string message)
    {
        using var m = new MenuSession(language);
        // Raised directly, with no window in between, so closing it must lead back to the main
        // window alone.
        Notification.Show(NotificationType.Load);
        m.Host.Step();
        Assert.Equal(title, Text(m, "Panel/Title"));
        Assert.Equal(message, Text(m, "Panel/Message"));

        m.Click(Note, "Panel/OK");
        Assert.False(m.Shown(Note));
        Assert.Equal(new[] { Main }, m.History);
        Assert.Empty(m.Host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_opened_from_the_keys_or_pad_focuses_its_first_box_which_the_next_press_switches(bool pad)
    {
        using var m = new MenuSession();
        void Down()
        {
            if (pad) m.Tap(GamepadButton.DpadDown);
            else m.Tap(Key.DownArrow);
        }
        void Press()
        {
            if (pad) m.Tap(GamepadButton.South);
            else m.Tap(Key.Enter);
        }
        // Three moves from Play Race pass Play Survival and Garage and stop on Settings.
        for (int i = 0; i < 3; i++) Down();
        Assert.Equal("Settings", m.SelectedName);
        Press();
        Assert.True(m.Shown(Settings));
        Assert.Equal("Music Toggle", m.SelectedName);

        // The box starts on, so one press on the focused element turns it off without any further
        // move, and the stored volume drops to zero.
        Press();
        Assert.False(m.Element(Settings, "Panel/Music Toggle").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(0f, VolumeController.Music);
    }

    [Fact]
    public void The_menu_music_plays_at_the_stored_volume_and_falls_silent_while_its_box_is_off()
    {
        using var m = new MenuSession();
        VolumeController.Music = 0.3f;
        // The menu is loaded again after the volume is stored, so its music has to start at 0.3
        // and not at the level of the first load.
        SceneManager.LoadScene(MenuScene.Name);
        // The pattern is false while no controller exists, so the wait covers both its creation
        // and the start of its playback.
        Assert.True(m.Host.StepUntil(() => SceneObject.FindObjectOfType<MusicController>() is { } c && c.audioSource!.IsPlaying, 600));
        m.Host.Step(2);
        var music = SceneObject.FindObjectOfType<MusicController>()!.audioSource!;
        Assert.True(music.Loop);
        Assert.Equal(0.3f, music.Volume);

        m.Click(Main, "Panel/Settings");
        var box = m.Element(Settings, "Panel/Music Toggle");
        m.Click(box);
        Assert.Equal(0f, music.Volume);
        m.Click(box);
        // The box brings back the fixed restored volume, not the 0.3 that was stored before.
        Assert.Equal(MenuSettingsWindow.RestoredVolume, music.Volume);
        // The source is still playing after the box went off and on, in line with silence being
        // made by volume and not by stopping the track.
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_button_clicks_on_the_shared_click_sound_at_the_sound_volume()
    {
        using var m = new MenuSession();
        var click = SceneObject.FindObjectOfType<ButtonSoundController>()!.audioSource!;
        // Makes sure the source is idle first, so the playback seen below was started by the
        // click.
        Assert.False(click.IsPlaying);
        m.Click(Main, "Panel/Settings");
        Assert.True(click.IsPlaying);
        Assert.Equal(VolumeController.Sound, click.Volume);
    }
}
