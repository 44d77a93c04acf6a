using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>An interface item that follows the pointer once it has been held down for <see cref="MIN_TIME_TO_DRAG"/> seconds.</summary>
public class DragDropItem : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const float MIN_TIME_TO_DRAG = 1.0f;

    public float timeHold;
    public bool pressed;

    protected override void OnFrame()
    {
        if (pressed) timeHold += Time.UnscaledDeltaTime;
    }

    public void OnPointerDown(PointerEventData eventData) => pressed = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (timeHold >= MIN_TIME_TO_DRAG) ScreenPoint.Move(Transform, eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        timeHold = 0f;
    }
}
