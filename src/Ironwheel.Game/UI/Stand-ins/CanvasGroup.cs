using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

// Temporary: the drawing group until the platform's own arrives.
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
}
