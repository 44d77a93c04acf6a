/*
 * Clicks through the settings window of a MenuSession and, after each click, checks that the
 * button's label, the RenderQuality.High flag and the number in PreferenceStore agree. The
 * start-up test leaves the window alone: it writes a number itself, calls ApplyStored and looks
 * only at the flag.
 */
using Ironwheel.Content;
using Ironwheel.Content.Menu;
using Ironwheel.Game.Display;
using Ironwheel.Platform;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The quality button of the settings: what it shows, stores and applies; and what start-up makes of a stored value.</summary>
public class QualitySettingsTests
{
    private const string Settings = MenuScene.SettingsWindowId;

    [Fact]
    public void The_quality_button_switches_between_high_and_low_stored_and_applied()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        Assert.Equal("High", m.Label(Settings, "Panel/Quality"));
        Assert.True(RenderQuality.High);

        m.Click(Settings, "Panel/Quality");
        Assert.Equal("Low", m.Label(Settings, "Panel/Quality"));
        Assert.False(RenderQuality.High);
        // The -1 comes back only when nothing is stored under the key, so this also shows that the
        // click wrote it.
        Assert.Equal(QualitySettings.Low, PreferenceStore.GetInt(QualitySettings.Key, -1));

        m.Click(Settings, "Panel/Quality");
        Assert.Equal("High", m.Label(Settings, "Panel/Quality"));
        Assert.True(RenderQuality.High);
        Assert.Equal(QualitySettings.High, PreferenceStore.GetInt(QualitySettings.Key, -1));
        Assert.Empty(m.Host.Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]   // a value that is neither choice counts as High
    public void At_start_up_the_stored_quality_applies(int stored, bool high)
    {
        using var m = new MenuSession();
        // Must come before ApplyStored, which turns the stored number into the flag checked below.
        PreferenceStore.SetInt(QualitySettings.Key, stored);
        QualitySettings.ApplyStored();
        Assert.Equal(high, RenderQuality.High);
    }
}
