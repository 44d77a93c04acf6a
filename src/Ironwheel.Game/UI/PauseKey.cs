using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// In a match: Escape or the gamepad's Start opens <see cref="pauseWindow"/>, but only while the match's
/// own screen (the aggregator's start window) is on top and the game runs, so a result window or an open
/// pause is never covered by a second one.
/// </summary>
public class PauseKey : Component
{
    public WindowAgregator? agregator;
    public WindowAsset? pauseWindow;

    protected override void OnFrame()
    {
        if (agregator == null || pauseWindow == null || !GameActivity.GameRunning || !Pressed()) return;
        var history = agregator.idWindowsInHistory;
        if (history.Count != 1 || agregator.StartWindow == null || history[0] != agregator.StartWindow.Id) return;
        WindowAgregator.SetWindow(pauseWindow);
    }

    private static bool Pressed()
    {
        if (InputDevices.Keyboard.WasPressedThisFrame(Key.Escape)) return true;
        var pads = InputDevices.Gamepads;
        for (int i = 0; i < pads.Count; i++)
            if (pads[i].WasPressedThisFrame(GamepadButton.Start)) return true;
        return false;
    }
}
