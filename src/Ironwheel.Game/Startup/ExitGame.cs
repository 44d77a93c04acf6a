using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>The quit button: a click on the button of its own object quits the application.</summary>
public sealed class ExitGame : Component
{
    public Button? btn;

    protected override void OnCreate()
    {
        btn = GetComponent<Button>();
        if (btn != null) btn.OnClick += Exit;
    }

    public void Exit() => Application.Quit();
}
