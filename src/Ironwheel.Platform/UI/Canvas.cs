using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Root of an interface tree drawn over the 3D scene. Its rectangle is the whole screen divided by the
/// scale factor (see <see cref="CanvasScaler"/>). Children draw in hierarchy order: the last child is on
/// top. Canvases draw by <see cref="SortingOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> EnabledCanvases = new();
    private static readonly List<Canvas> Sorted = new();
    private static bool sortDirty;
    private static int enableCounter;
    private int enableOrder;

    static Canvas() => StaticState.Register(() =>
    {
        EnabledCanvases.Clear();
        Sorted.Clear();
        sortDirty = false;
        enableCounter = 0;
    });

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a screen-space-camera canvas is drawn over.</summary>
    public Camera? WorldCamera;

    public int SortingOrder;

    /// <summary>Distance in front of the camera at which a camera canvas conceptually lies.</summary>
    public float PlaneDistance = 100f;

    /// <summary>Enabled root canvases in drawing order (bottom first).</summary>
    public static IReadOnlyList<Canvas> All
    {
        get
        {
            if (sortDirty)
            {
                Sorted.Clear();
                foreach (var c in EnabledCanvases)
                    if (c.IsRoot) Sorted.Add(c);
                Sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
                    ? a.SortingOrder.CompareTo(b.SortingOrder)
                    : a.enableOrder.CompareTo(b.enableOrder));
                sortDirty = false;
            }
            return Sorted;
        }
    }

    /// <summary>A canvas with no canvas above it; nested canvases draw as part of their root.</summary>
    public bool IsRoot
    {
        get
        {
            var t = Transform.Parent;
            while (t != null)
            {
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
                t = t.Parent;
            }
            return true;
        }
    }

    /// <summary>Canvas units per screen pixel, inverted: screen pixels = canvas units × ScaleFactor.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            return scaler == null ? 1f : scaler.ComputeScaleFactor(Screen.Width, Screen.Height);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units (y up).</summary>
    public Rect RootRect
    {
        get
        {
            float s = ScaleFactor;
            return new Rect(0, 0, Screen.Width / s, Screen.Height / s);
        }
    }

    public Rect CanvasToScreen(Rect r)
    {
        float s = ScaleFactor;
        return new Rect(r.X * s, Screen.Height - r.YMax * s, r.Width * s, r.Height * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (Screen.Height - screen.Y) / s);
    }

    protected override void OnEnable()
    {
        enableOrder = ++enableCounter;
        EnabledCanvases.Add(this);
        sortDirty = true;
        EventSystem.Ensure();
    }

    protected override void OnDisable()
    {
        EnabledCanvases.Remove(this);
        sortDirty = true;
    }

    /// <summary>Call after changing <see cref="SortingOrder"/> of an enabled canvas.</summary>
    public void Resort() => sortDirty = true;
}
