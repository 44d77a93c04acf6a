using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// The name line of a world widget (over a robot's health bar): the overlay hands it the robot as the widget is
/// taken, and hides it while a nearer robot's name covers the same place on the screen, so two cars side by side
/// never show their names written over each other.
/// </summary>
public class WorldNameLabel : Component
{
    public Text? label;

    /// <summary>The line's opacity while it is the one in front.</summary>
    public float shownAlpha = 0.9f;

    /// <summary>Width of one character of the line, in canvas units per point of font size (an average Latin glyph).</summary>
    public const float CharacterWidth = 0.55f;

    /// <summary>Whether a nearer name covers this one in the last frame placed.</summary>
    public bool Covered { get; private set; }

    [NonSerialized] private RectTransform? rect;

    public void Show(SceneObject robot)
    {
        if (label != null) label.Content = RobotNames.DisplayName(robot);
    }

    /// <summary>Half the line's width and height on the screen, in pixels, at the widget's <paramref name="scale"/>.</summary>
    public System.Numerics.Vector2 HalfExtent(float scale)
    {
        if (label == null) return default;
        rect ??= label.GetComponent<RectTransform>();
        float canvasScale = rect?.Canvas?.ScaleFactor ?? 1f;
        float size = label.FontSize * scale * canvasScale;
        return new System.Numerics.Vector2(0.5f * label.Content.Length * CharacterWidth * size, 0.5f * size);
    }

    public void SetCovered(bool covered)
    {
        Covered = covered;
        if (label == null) return;
        var c = label.Color;
        float alpha = covered ? 0f : shownAlpha;
        if (c.A != alpha) label.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
