using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Opens <see cref="windowOnFocus"/> (a pause window) when the application loses the input focus during play.</summary>
public class FocusApplicationEvent : Component
{
    public WindowAsset? windowOnFocus;
    public bool changeActivityOnFocus;
    public bool needCloseCurrentWindow;

    protected override void OnEnable() => Application.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => Application.FocusChanged -= OnApplicationFocus;

    private void OnApplicationFocus(bool focused)
    {
        if (focused || !changeActivityOnFocus || !GameActivity.GameRunning) return;
        WindowAgregator.SetWindowWithParam(windowOnFocus, needCloseCurrentWindow);
    }
}
