using Ironwheel.Content;
using Ironwheel.Game.Display;
using Ironwheel.Platform;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The frame-rate row of the settings: what it shows, stores and applies, and how the command line wins.</summary>
public class FrameRateSettingsTests
{
    private const string Settings = MenuScene.SettingsWindowId;

    [Fact]
    public void The_cap_button_steps_through_the_caps_and_the_box_switches_vertical_sync_both_stored_and_applied()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        Assert.Equal("60", m.Label(Settings, "Panel/Frame Cap"));
        Assert.True(m.Element(Settings, "Panel/VSync Toggle").GetComponent<Toggle>()!.IsOn);

        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            m.Click(Settings, "Panel/Frame Cap");
            shown.Add(m.Label(Settings, "Panel/Frame Cap"));
        }
        Assert.Equal(new[] { "120", "144", "Unlimited", "30" }, shown);
        Assert.Equal(30, PreferenceStore.GetInt(FrameRateSettings.CapKey));
        Assert.Equal(30, FrameRate.Cap);

        m.Click(Settings, "Panel/VSync Toggle");
        Assert.Equal(0, PreferenceStore.GetInt(FrameRateSettings.VSyncKey, 1));
        Assert.False(FrameRate.VSync);
        Assert.Empty(m.Host.Errors);
    }

    [Theory]
    // stored choice, what the command line fixed, what applies
    [InlineData(144, 0, false, false, 144, false)]
    [InlineData(144, 0, true, false, 0, false)]     // --fps 0 wins over the stored cap, vsync still stored
    [InlineData(120, 1, false, true, 120, false)]   // --no-vsync wins over the stored vsync
    [InlineData(77, 1, false, false, 60, true)]     // a stored cap that is no choice falls back to 60
    public void At_start_up_the_stored_choice_applies_unless_the_command_line_fixed_it(int storedCap, int storedVSync,
        bool capGiven, bool vsyncGiven, int cap, bool vsync)
    {
        using var m = new MenuSession();
        PreferenceStore.SetInt(FrameRateSettings.CapKey, storedCap);
        PreferenceStore.SetInt(FrameRateSettings.VSyncKey, storedVSync);
        var options = new HostOptions { FrameCap = 0, FrameCapGiven = capGiven, VSync = false, VSyncGiven = vsyncGiven };
        FrameRateSettings.ApplyStored(options);
        Assert.Equal((cap, vsync), (FrameRate.Cap, FrameRate.VSync));

        // a choice made in the settings is stored, yet what the command line fixed holds for the run
        FrameRateSettings.SetCap(30);
        Assert.Equal(30, PreferenceStore.GetInt(FrameRateSettings.CapKey));
        Assert.Equal(capGiven ? 0 : 30, FrameRate.Cap);
    }
}
