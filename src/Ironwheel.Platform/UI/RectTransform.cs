using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Layout rectangle of an interface element inside its parent's rectangle. Canvas units, y up:
/// anchor (0, 0) is the parent's lower-left corner and (1, 1) its upper-right corner. The element's
/// scene-object scale (x, y) scales it and its children about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The rectangle inside a parent rectangle, before any scaling (canvas units, y up).</summary>
    public Rect RectIn(Rect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var min = anchorMin + OffsetMin;
        var max = anchorMax + OffsetMax;
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The canvas this element belongs to (the nearest canvas at or above it).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(true);

    /// <summary>The rectangle in canvas units (y up, origin at the canvas's lower-left corner), scales applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            Layout(out var rect, out var space);
            return space.Apply(rect);
        }
    }

    /// <summary>The rectangle in screen pixels (origin top left, y down), as drawn and hit.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var r = CanvasRect;
            return canvas == null ? r : canvas.CanvasToScreen(r);
        }
    }

    /// <summary>Moves the element so that its pivot lies on a screen point (pixels, origin top left).</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas == null) return;
        var target = canvas.ScreenToCanvas(screenPoint);
        var current = PivotInCanvas();
        var parentScale = ParentSpace().Scale;
        var delta = target - current;
        AnchoredPosition += new Vector2(parentScale.X == 0 ? 0 : delta.X / parentScale.X, parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
    }

    /// <summary>The screen point (pixels, origin top left) the pivot lies on.</summary>
    public Vector2 GetScreenPosition()
    {
        var canvas = Canvas;
        var p = PivotInCanvas();
        if (canvas == null) return new Vector2(p.X, Screen.Height - p.Y);
        float s = canvas.ScaleFactor;
        return new Vector2(p.X * s, Screen.Height - p.Y * s);
    }

    private Vector2 PivotInCanvas()
    {
        Layout(out var rect, out var space);
        return space.Apply(rect.Min + rect.Size * Pivot);
    }

    private UiSpace ParentSpace()
    {
        ParentLayout(out _, out var space);
        return space;
    }

    /// <summary>The rectangle this element is laid out in: the nearest element or canvas above it.</summary>
    private void ParentLayout(out Rect rect, out UiSpace space)
    {
        var t = Transform.Parent;
        while (t != null)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.Layout(out rect, out space);
                return;
            }
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is { IsRoot: true })
            {
                rect = canvas.RootRect;
                space = UiSpace.Identity;
                return;
            }
            t = t.Parent;
        }
        rect = new Rect(0, 0, Screen.Width, Screen.Height);
        space = UiSpace.Identity;
    }

    /// <summary>Unscaled rectangle and the scale space it is drawn in.</summary>
    internal void Layout(out Rect rect, out UiSpace space)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is { IsRoot: true })
        {
            rect = canvas.RootRect;
            space = UiSpace.Identity;
            return;
        }
        ParentLayout(out var parentRect, out var parentSpace);
        LayoutIn(parentRect, parentSpace, out rect, out space);
    }

    internal void LayoutIn(Rect parentRect, UiSpace parentSpace, out Rect rect, out UiSpace space)
    {
        rect = RectIn(parentRect);
        space = parentSpace.ScaledAbout(rect.Min + rect.Size * Pivot, ScaleXY);
    }

    internal Vector2 ScaleXY
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
    }
}
