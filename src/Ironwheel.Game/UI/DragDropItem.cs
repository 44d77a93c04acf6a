using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>An interface item that follows the pointer once it has been held down for <see cref="MIN_TIME_TO_DRAG"/> seconds.</summary>
public class DragDropItem : Component
{
    public const float MIN_TIME_TO_DRAG = 1.0f;

    public float timeHold;
    public bool pressed;

    protected override void OnFrame()
    {
        if (pressed) timeHold += Time.UnscaledDeltaTime;
    }

    public void OnPointerDown(Vector2 position) => pressed = true;

    public void OnDrag(Vector2 position)
    {
        if (timeHold >= MIN_TIME_TO_DRAG) Transform.Position = new Vector3(position.X, position.Y, 0f);
    }

    public void OnPointerUp(Vector2 position)
    {
        pressed = false;
        timeHold = 0f;
    }
}
