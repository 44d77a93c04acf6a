using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>The quit button.</summary>
public sealed class ExitGame : Component
{
    public void Exit() => Application.Quit();
}
