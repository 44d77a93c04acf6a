using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>An area that reports swipes longer than <see cref="LENGHT_SWIPE"/> pixels, horizontal ones first.</summary>
public class SwipeImage : Component
{
    public const float LENGHT_SWIPE = 100f;

    public Vector2 Start;
    public Vector2 End;
    public SwipeEvent eventHorizontal = new();
    public SwipeEvent eventVertical = new();

    public void OnPointerDown(Vector2 position) => Start = position;

    public void OnPointerUp(Vector2 position)
    {
        End = position;
        var d = Start - End;
        if (d.X > LENGHT_SWIPE) eventHorizontal.Invoke(true);
        else if (d.X < -LENGHT_SWIPE) eventHorizontal.Invoke(false);
        else if (d.Y > LENGHT_SWIPE) eventVertical.Invoke(true);
        else if (d.Y < -LENGHT_SWIPE) eventVertical.Invoke(false);
    }
}
