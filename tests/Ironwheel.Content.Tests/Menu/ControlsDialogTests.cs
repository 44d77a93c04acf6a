/*
 * Checks the controls dialog from the name of a single control up to a full rebinding. MenuSession
 * runs the real menu in a chosen language; the tests click by window and path, send keys, and read
 * the labels back. The note label is followed through its whole life: empty, filled by a swap,
 * cleared by the next rebinding and still empty when the dialog is reopened.
 */
using Ironwheel.Game.Input;
using Ironwheel.Platform;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>What the controls dialog tells the player: controls by readable names, and a key two actions wanted.</summary>
public class ControlsDialogTests
{
    private const string Controls = MenuScene.ControlsWindowId;

    /// <summary>
    /// A path with a direction becomes a device name and an arrow, while a face button shows the
    /// names of two pad families at once. An empty path must give an empty text, not a fallback
    /// name.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "leftStick/up", "Left stick ↑")]
    [InlineData(SystemLanguage.English, "dpad/left", "D-pad ←")]
    [InlineData(SystemLanguage.English, "rightStick/down", "Right stick ↓")]
    [InlineData(SystemLanguage.English, "buttonWest", "X / □")]
    [InlineData(SystemLanguage.English, "buttonSouth", "A / ✕")]
    [InlineData(SystemLanguage.English, "rightTrigger", "RT / R2")]
    [InlineData(SystemLanguage.English, "space", "Space")]
    [InlineData(SystemLanguage.English, "w", "W")]
    [InlineData(SystemLanguage.English, "upArrow", "↑")]
    [InlineData(SystemLanguage.English, "numpadEnter", "Numpad enter")]
    [InlineData(SystemLanguage.English, "", "")]
    [InlineData(SystemLanguage.Russian, "leftStick/up", "Левый стик ↑")]
    [InlineData(SystemLanguage.Russian, "space", "Пробел")]
    [InlineData(SystemLanguage.Spanish, "dpad/right", "Cruceta →")]
    public void A_control_reads_as_a_player_names_it(SystemLanguage language, string control, string shown)
    {
        // Readable takes no language, so the session has to be running in the wanted one before
        // the call.
        using var m = new MenuSession(language);
        Assert.Equal(shown, ControlNames.Readable(control));
    }

    [Fact]
    public void The_dialog_shows_names_not_paths_and_says_which_pad_is_plugged_in()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        Assert.Equal("Left stick ↑", m.Label(Controls, "Panel/Accelerate Gamepad"));
        Assert.Equal("X / □", m.Label(Controls, "Panel/Handbrake Gamepad"));
        Assert.Equal("Space", m.Label(Controls, "Panel/Handbrake Keyboard"));
        Assert.Equal("Not connected", m.Label(Controls, "Panel/Gamepad Device"));

        // The pad is plugged in while the dialog is open, so the label must follow without
        // reopening it.
        InputDevices.ConnectGamepad(0, "Test Pad");
        m.Host.Step();
        Assert.Equal("Test Pad", m.Label(Controls, "Panel/Gamepad Device"));
    }

    [Fact]
    public void A_key_taken_from_another_action_swaps_them_and_the_dialog_says_so()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        // The click only starts listening; the next key pressed becomes the binding.
        m.Click(Controls, "Panel/Accelerate Keyboard");
        Assert.Equal("", m.Label(Controls, "Panel/" + MenuControlsWindow.NoteName));
        m.Tap(Key.S);

        // Accelerate was on W and Brake on S. Taking S for Accelerate gives W to Brake, so neither
        // action is left without a key.
        Assert.Equal("S", m.Label(Controls, "Panel/Accelerate Keyboard"));
        Assert.Equal("W", m.Label(Controls, "Panel/Brake Keyboard"));
        Assert.Equal("Brake used S: it now uses W", m.Label(Controls, "Panel/" + MenuControlsWindow.NoteName));

        // the next rebinding starts with a clean note, and the note is gone when the dialog comes back
        m.Click(Controls, "Panel/Shoot Keyboard");
        Assert.Equal("", m.Label(Controls, "Panel/" + MenuControlsWindow.NoteName));
        // G belongs to no other action, so this rebinding leaves no note. Escape then closes the
        // dialog, as no rebinding is waiting for a key.
        m.Tap(Key.G);
        m.Tap(Key.Escape);
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        Assert.Equal("G", m.Label(Controls, "Panel/Shoot Keyboard"));
        Assert.Equal("", m.Label(Controls, "Panel/" + MenuControlsWindow.NoteName));
        Assert.Empty(m.Host.Errors);
    }
}
