/*
 * Reads and sets an element's screen point, using its canvas rectangle when it has one and its
 * plain X and Y position otherwise.
 */
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Where an interface element sits on the screen: its pivot in pixels, origin top left.</summary>
internal static class ScreenPoint
{
    public static Vector2 Of(Transform element)
    {
        var rect = element.SceneObject.GetComponent<RectTransform>();
        if (rect?.Canvas == null) return new Vector2(element.Position.X, element.Position.Y);
        var r = rect.ScreenRect;
        // Pivot Y counts up from the bottom while screen Y counts down: top 100, height 40 and
        // pivot 0.25 give 100 + 40 * 0.75 = 130.
        return new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * (1f - rect.Pivot.Y));
    }

    public static void Move(Transform element, Vector2 screen)
    {
        var rect = element.SceneObject.GetComponent<RectTransform>();
        if (rect?.Canvas != null) rect.SetScreenPosition(screen);
        else element.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
