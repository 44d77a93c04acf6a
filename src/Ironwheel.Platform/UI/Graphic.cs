namespace Ironwheel.Platform;

/// <summary>Something an interface element draws: an image or a text. It can be a pointer target.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Pointer events stop at this graphic (and go to its handlers).</summary>
    public bool RaycastTarget = true;

    /// <summary>Colour a button or toggle multiplies in for its state; white when none.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>Colour drawn: own colour × state tint, alpha × the groups' alpha.</summary>
    protected internal Color DrawColor(float alpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * alpha);

    /// <summary>Adds this graphic's quads for a rectangle in screen pixels; <paramref name="scale"/> is screen pixels per canvas unit.</summary>
    protected internal abstract void Emit(UiDrawList list, Rect screenRect, float alpha, float scale);
}
