using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

// Temporary: the clickable widget until the platform's own arrives.
public sealed class Button : Component
{
    public event Action? Click;

    public void Press() => Click?.Invoke();
}
