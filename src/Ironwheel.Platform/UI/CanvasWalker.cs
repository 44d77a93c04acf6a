/*
 * Draws or hit-tests one canvas through a single recursive walk, so both see the same layout and
 * order. Draw and Raycast set the mode and inputs in static fields, Walk adds the canvas scale and
 * screen height, and Visit handles an element before its children. Because that state is shared, a
 * walk must finish before another starts.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Walks a canvas tree in drawing order (parents first, children in order, so the last child is on top),
/// laying out each element once: to emit its graphics or to find the top-most raycast target under a point.
/// </summary>
internal static class CanvasWalker
{
    private static readonly List<Graphic> Graphics = new();
    private static UiDrawList? drawList;
    private static Vector2 point;
    private static SceneObject? hit;
    private static bool raycasting;
    private static float canvasScale;
    private static float screenHeight;

    public static void Draw(Canvas canvas, UiDrawList list)
    {
        raycasting = false;
        drawList = list;
        Walk(canvas);
        drawList = null;
    }

    /// <summary>The top-most raycast target of the canvas under a screen point, or null.</summary>
    public static SceneObject? Raycast(Canvas canvas, Vector2 screenPoint)
    {
        // Visit overwrites hit on each match, so the last match in drawing order, the top-most, is
        // what remains.
        raycasting = true;
        point = screenPoint;
        hit = null;
        Walk(canvas);
        var result = hit;
        hit = null;
        return result;
    }

    private static void Walk(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled) return;
        canvasScale = canvas.ScaleFactor;
        screenHeight = Screen.Height;
        Visit(canvas.SceneObject, canvas.RootRect, UiSpace.Identity, 1f, true);
    }

    /// <summary>
    /// Rect and space pass down from parent to child. The root takes the canvas rectangle as it is,
    /// without laying out its own RectTransform.
    /// </summary>
    private static void Visit(SceneObject obj, Rect parentRect, UiSpace parentSpace, float alpha, bool root)
    {
        if (!obj.ActiveInHierarchy) return;
        Rect rect;
        UiSpace space;
        var rt = root ? null : obj.GetComponent<RectTransform>();
        if (rt != null) rt.LayoutIn(parentRect, parentSpace, out rect, out space);
        else
        {
            rect = parentRect;
            space = parentSpace;
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            // Returning here hides the whole subtree from the pointer, children included.
            if (raycasting && !group.BlocksRaycasts) return;
            alpha *= group.Alpha;
        }
        // Only drawing skips a transparent subtree; a raycast still visits it, so an element with
        // zero alpha can be hit.
        if (!raycasting && alpha <= 0f) return;

        Graphics.Clear();
        obj.CollectComponents(Graphics);
        if (Graphics.Count > 0)
        {
            var c = space.Apply(rect);
            // Canvas y grows upward and screen y downward, so the top edge comes from YMax: at
            // scale 2 on a 600-pixel screen, y 10 to 30 becomes top 540, height 40.
            var screen = new Rect(c.X * canvasScale, screenHeight - c.YMax * canvasScale, c.Width * canvasScale, c.Height * canvasScale);
            for (int i = 0; i < Graphics.Count; i++)
            {
                var g = Graphics[i];
                if (!g.IsActiveAndEnabled) continue;
                if (raycasting)
                {
                    if (g.RaycastTarget && screen.Contains(point)) hit = obj;
                }
                else g.Emit(drawList!, screen, alpha, canvasScale * space.Scale.Y);
            }
            // The list is shared by every recursion level, so it is emptied before the children
            // reuse it.
            Graphics.Clear();
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, rect, space, alpha, false);
    }
}
