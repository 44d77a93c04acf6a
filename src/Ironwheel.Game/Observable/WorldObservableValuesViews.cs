using System.Numerics;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// The screen overlay of world-anchored widgets (the health bars over the robots), one per scene. Robots
/// register and unregister through the shared queues at any time, also while no overlay exists (during a
/// scene change); the next overlay takes the requests over in its late-frame step. Each frame a widget is
/// shown over its anchor, scaled by <see cref="curvey"/> at the anchor's distance from the camera, while the
/// anchor lies in front of the camera between <see cref="minDistance"/> and <see cref="maxDistance"/>, and hidden
/// while it lies behind, nearer or beyond.
/// </summary>
public class WorldObservableValuesViews : Component
{
    public Camera? camera;

    public ViewPool viewPool = new();

    /// <summary>Farther from the camera than this a widget is hidden, being too small to read (0: no limit).</summary>
    public float maxDistance;

    /// <summary>Nearer to the camera than this a widget is hidden (0: no limit): a chase camera's robot right behind
    /// the player's car would otherwise lay its bar and name over the player's own car.</summary>
    public float minDistance;

    /// <summary>Widgets made ahead as the scene starts (about as many robots as the match shows at once), so that robots
    /// coming into play mid-match find theirs ready.</summary>
    public int buildAhead;

    /// <summary>Widget scale by distance from the camera.</summary>
    public AnimationCurve curvey = AnimationCurve.Constant(0f, 1f, 1f);

    [NonSerialized]
    private bool reportedMissingTemplate;

    /// <summary>The name lines shown this frame, kept from frame to frame so placing them allocates nothing.</summary>
    [NonSerialized]
    private readonly List<ShownName> shownNames = new();

    private struct ShownName
    {
        public WorldNameLabel Label;
        public Vector2 At;
        public Vector2 Half;
        public float Distance;
        public bool Covered;
    }

    private static readonly Dictionary<Transform, PoolView> dictionary = new();
    private static readonly Queue<(Transform Anchor, IObservableProvider Provider)> queue = new();
    private static readonly Queue<Transform> removeQueue = new();

    static WorldObservableValuesViews() => StaticState.Register(ResetShared);

    /// <summary>Widgets in use, by anchor.</summary>
    public static IReadOnlyDictionary<Transform, PoolView> Widgets => dictionary;

    public static void AddObservableValue(IObservableProvider observableProvider, Transform transform) =>
        queue.Enqueue((transform, observableProvider));

    public static void RemoveObservableValue(Transform transform) => removeQueue.Enqueue(transform);

    protected override void OnCreate() => ProcessRemovals();

    protected override void OnFirstFrame() => viewPool.BuildAhead(buildAhead, Transform);

    protected override void OnLateFrame()
    {
        ProcessAdditions();
        ProcessRemovals();
        PlaceWidgets();
        HideCoveredNames();
    }

    protected override void OnDestroy()
    {
        ProcessRemovals();
        viewPool.Clear();
        DropOwnWidgets();
    }

    /// <summary>
    /// The widgets in use are the overlay's children and go with it; their entries would only keep the closed
    /// scene alive, and a later removal finds nothing to release either way.
    /// </summary>
    private void DropOwnWidgets()
    {
        List<Transform>? gone = null;
        foreach (var (anchor, widget) in dictionary)
            if (widget.IsDestroyed || widget.Transform.IsChildOf(Transform)) (gone ??= new List<Transform>()).Add(anchor);
        if (gone == null) return;
        foreach (var anchor in gone) dictionary.Remove(anchor);
    }

    private void ProcessAdditions()
    {
        if (queue.Count > 0 && viewPool.Template == null && viewPool.IdleCount == 0)
        {
            // Without a widget template the requests wait for an overlay that has one.
            if (!reportedMissingTemplate) Log.Error($"{Name}: the widget pool has no template; world widgets cannot be shown.");
            reportedMissingTemplate = true;
            return;
        }
        while (queue.Count > 0)
        {
            var (anchor, provider) = queue.Dequeue();
            var widget = viewPool.GetView();
            widget.Transform.SetParent(Transform, keepWorldPosition: false);
            widget.SetModel(provider);
            widget.GetComponent<WorldNameLabel>()?.Show(anchor.Root.SceneObject);
            if (!dictionary.TryAdd(anchor, widget))
            {
                Log.Error($"{Name}: '{anchor.SceneObject.Name}' already has a widget; the second one is dropped.");
                widget.Release();
            }
        }
    }

    private static void ProcessRemovals()
    {
        while (removeQueue.Count > 0)
        {
            var anchor = removeQueue.Dequeue();
            if (!dictionary.Remove(anchor, out var widget)) continue;
            if (!widget.IsDestroyed && widget.SceneObject.IsAlive) widget.Release();
        }
    }

    private void PlaceWidgets()
    {
        if (camera == null) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        shownNames.Clear();
        foreach (var (anchor, widget) in dictionary)
        {
            if (widget.IsDestroyed) continue;
            var position = anchor.Position;
            var toAnchor = position - eye;
            var holder = widget.SceneObject;
            float squared = toAnchor.LengthSquared();
            if (Vector3.Dot(forward, toAnchor) > 0f && (maxDistance <= 0f || squared <= maxDistance * maxDistance)
                && squared >= minDistance * minDistance)
            {
                if (!holder.ActiveSelf) holder.SetActive(true);
                var screen = camera.WorldToScreenPoint(position);
                var rect = widget.GetComponent<RectTransform>();
                if (rect != null) rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
                else widget.Transform.Position = screen;
                float distance = toAnchor.Length();
                float scale = curvey.Evaluate(distance);
                widget.Transform.LocalScale = new Vector3(scale);
                var name = widget.GetComponent<WorldNameLabel>();
                if (name != null)
                    shownNames.Add(new ShownName { Label = name, At = new Vector2(screen.X, screen.Y), Half = name.HalfExtent(scale), Distance = distance });
            }
            else if (holder.ActiveSelf)
            {
                holder.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Of two name lines that cover each other on the screen, the farther robot's is hidden: side by side, the
    /// names would otherwise be written over each other and neither could be read.
    /// </summary>
    private void HideCoveredNames()
    {
        var names = shownNames;
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
            {
                var a = names[i];
                var b = names[j];
                if (MathF.Abs(a.At.X - b.At.X) >= a.Half.X + b.Half.X || MathF.Abs(a.At.Y - b.At.Y) >= a.Half.Y + b.Half.Y) continue;
                int farther = a.Distance > b.Distance ? i : j;
                var f = names[farther];
                f.Covered = true;
                names[farther] = f;
            }
        for (int i = 0; i < names.Count; i++) names[i].Label.SetCovered(names[i].Covered);
    }

    private static void ResetShared()
    {
        dictionary.Clear();
        queue.Clear();
        removeQueue.Clear();
    }
}
