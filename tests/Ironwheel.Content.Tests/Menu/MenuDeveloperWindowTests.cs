/*
 * Follows the developer corner from its button in Settings to its window, its ad cycle restart and
 * the way back. The window appears only some steps after the click, so the tests wait with
 * StepUntil for it to show, or let a second pass to prove that it stays closed. CornerShown
 * searches the scene itself because the window does not exist before its first opening.
 */
using Ironwheel.Content.Menu;
using Ironwheel.Game.Ads;
using Ironwheel.Platform;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The developer corner behind the Settings: what the stored configuration says about the ad cycle, and the button that starts it again.</summary>
public class MenuDeveloperWindowTests
{
    // the corner's window is made the first time it opens
    private static bool CornerShown() =>
        SceneObject.FindObjectsOfType<Ironwheel.Game.UI.Window>(includeInactive: true).Any(w => w.SceneObject.Name == MenuDeveloperWindow.Id && w.SceneObject.ActiveInHierarchy);

    [Fact]
    public void The_corner_opens_a_moment_after_its_click_shows_the_stored_cycle_and_starts_it_again()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        m.Click(MenuScene.SettingsWindowId, "Panel/Developer");
        m.Host.Step();
        Assert.True(m.Shown(MenuScene.SettingsWindowId));
        // MenuSession.Shown cannot be used for this wait: it looks the window up with Single,
        // which throws while no such window has been made.
        Assert.True(m.Host.StepUntil(() => CornerShown(), 120));
        Assert.False(m.Shown(MenuScene.SettingsWindowId));

        Assert.Equal("[[\"AdInterstitial\"]]", m.Label(MenuDeveloperWindow.Id, "Panel/Stored Ad Cycles Value"));
        Assert.Equal("[{\"Cycles\":0,\"StartInterstitial\":0}]", m.Label(MenuDeveloperWindow.Id, "Panel/Sessions Table Value"));
        var done = m.Element(MenuDeveloperWindow.Id, "Panel/Ad Cycle Restarted");
        Assert.False(done.ActiveSelf);

        var manager = SceneObject.FindObjectOfType<InterstitialManager>()!;
        // Moves the count off zero first, so the zero read after the click can only come from the
        // restart.
        manager.currentInterstitialDatas = 3;
        m.Click(MenuDeveloperWindow.Id, "Panel/Restart Ad Cycle");
        Assert.Equal(0, manager.currentInterstitialDatas);
        Assert.True(done.ActiveSelf);

        // The way back may take several steps too, so this waits for Settings instead of checking
        // right after the key.
        m.Tap(Key.Escape);
        Assert.True(m.Host.StepUntil(() => m.Shown(MenuScene.SettingsWindowId), 120));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void Leaving_the_settings_before_the_moment_is_over_keeps_the_corner_closed()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        m.Click(MenuScene.SettingsWindowId, "Panel/Developer");
        m.Tap(Key.Escape);
        // Lets a second go by so that an opening still pending would show itself; a check straight
        // after Escape would pass even if the corner were merely late.
        m.Host.StepSeconds(1f);
        Assert.False(CornerShown());
        Assert.True(m.Shown(MenuScene.MainWindowId));
    }
}
