using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// An area that reports swipes longer than <see cref="LENGHT_SWIPE"/> pixels, horizontal ones first:
/// true for a swipe to the left or downwards. <see cref="Start"/> and <see cref="End"/> are screen pixels
/// counted from the lower-left corner.
/// </summary>
public class SwipeImage : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float LENGHT_SWIPE = 100f;

    public Vector2 Start;
    public Vector2 End;
    public SwipeEvent eventHorizontal = new();
    public SwipeEvent eventVertical = new();

    public void OnPointerDown(PointerEventData eventData) => Start = FromBottom(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        End = FromBottom(eventData.Position);
        var d = Start - End;
        if (d.X > LENGHT_SWIPE) eventHorizontal.Invoke(true);
        else if (d.X < -LENGHT_SWIPE) eventHorizontal.Invoke(false);
        else if (d.Y > LENGHT_SWIPE) eventVertical.Invoke(true);
        else if (d.Y < -LENGHT_SWIPE) eventVertical.Invoke(false);
    }

    private static Vector2 FromBottom(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
}
