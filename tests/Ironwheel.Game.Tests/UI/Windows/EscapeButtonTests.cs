/*
 * Checks how windows react to the back key, from the keyboard or a gamepad. Each test defines
 * windows in a WindowScene with an escape component tied to its own window, opens some through
 * WindowAgregator, and calls PressBack. The outcome is read from the scene's history, the windows'
 * focus and the logged errors.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.UI.Windows;

public class EscapeButtonTests
{
    public enum BackKey
    {
        Escape,
        GamepadEast,
    }

    /// <summary>Holds the back key down for one frame, as the devices would report it, then lets go.</summary>
    private static void PressBack(WindowScene s, BackKey key = BackKey.Escape)
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        void Set(bool down)
        {
            if (key == BackKey.Escape) InputDevices.Keyboard.SetKey(Key.Escape, down);
            else pad.SetButton(GamepadButton.East, down);
        }
        // The key change is posted to the main thread queue, and the step after it lets the game
        // see it. Down and up get a step each, so a following call counts as a new press.
        MainThreadQueue.Post(() => Set(true));
        s.Host.Step();
        MainThreadQueue.Post(() => Set(false));
        s.Host.Step();
    }

    private static void Back(SceneObject w) => w.AddComponent<EscapeButton>().window = w.GetComponent<Window>();

    [Theory]
    [InlineData(BackKey.Escape)]
    [InlineData(BackKey.GamepadEast)]
    public void The_back_key_closes_only_the_top_window(BackKey key)
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A", Back);
            x.Define("B", Back);
            x.Define("C", Back);
        });
        WindowAgregator.SetWindow("B");
        WindowAgregator.SetWindow("C");   // opened by code: the windows below keep their focus
        s.Host.Step();

        PressBack(s, key);
        // One press takes away one window, even though those below C have kept their focus.
        Assert.Equal(new[] { "A", "B" }, s.History);

        // The first of these presses closes B. The second reaches A, the last window left, which
        // stays open and focused.
        PressBack(s, key);
        PressBack(s, key);
        Assert.Equal(new[] { "A" }, s.History);
        Assert.True(s.Shown("A"));
        Assert.True(s.Window("A").Focus);
    }

    [Fact]
    public void Configured_reactions_replace_the_close_and_a_transition_opens_its_target()
    {
        // Pause adds 1 and A adds 10, so the total tells whose reaction ran: 10 after the first
        // press, 11 after the second.
        int reactions = 0;
        using var s = new WindowScene(x =>
        {
            x.Define("Pause", w =>
            {
                var back = w.AddComponent<EscapeButton>();
                back.window = w.GetComponent<Window>();
                back.customEventOnEscape.Add(() => reactions++);
            });
            x.Define("A", w =>
            {
                var back = w.AddComponent<EscapeTransitionButton>();
                back.window = w.GetComponent<Window>();
                back.targetWindow = x.Assets["Pause"];
                back.customEventOnEscape.Add(() => reactions += 10);
            });
        });
        s.Host.Step();

        PressBack(s);
        Assert.Equal(new[] { "A", "Pause" }, s.History);
        Assert.False(s.Window("A").Focus);
        Assert.Equal(10, reactions);

        PressBack(s);
        Assert.Equal(11, reactions);
        // Pause has a reaction of its own, so the press runs that and leaves the window open.
        Assert.Equal(new[] { "A", "Pause" }, s.History);
    }

    [Fact]
    public void A_window_without_focus_ignores_the_back_key_and_a_missing_window_is_reported()
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A", Back);
            // The button added to the scene root has no window assigned, which accounts for the
            // single error expected below.
            x.Define("B", Back);
        }, extraScene: root => root.AddComponent<EscapeButton>());
        WindowAgregator.SetWindow("B");
        s.Host.Step();
        // B is on top, but its focus is taken away by hand, so the press must close neither B nor
        // the window under it.
        s.Window("B").Focus = false;

        PressBack(s);

        Assert.Equal(new[] { "A", "B" }, s.History);
        Assert.Equal(new[] { "Не назначен экземпляр окна для Escape компонента" }, s.Host.Errors);
    }
}
