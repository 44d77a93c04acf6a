using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Routes the pointer (the mouse) to interface elements after each frame's device polling: the top-most
/// raycast target under it (the last drawn of the top-most canvas) gets enter/exit, down/up, click and
/// drag events, each delivered to the nearest object at or above it that handles that event. Arrows and
/// the d-pad move focus between controls; Enter and the gamepad's South button submit the focused one.
/// The host attaches it at start, after the input actions and the physics.
/// </summary>
public sealed class EventSystem : IEngineModule
{
    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 5f;

    private readonly PointerEventData data = new();
    private readonly List<SceneObject> hoverChain = new();
    private readonly List<SceneObject> newChain = new();
    private SceneObject? pressTarget, clickTarget, dragTarget;
    private bool pressing;
    private Vector2 lastPointer;

    public static EventSystem? Current => Host.Current?.FindModule<EventSystem>();

    /// <summary>Adds an event system to the running host if it has none.</summary>
    public static void Ensure()
    {
        var host = Host.Current;
        if (host != null && host.FindModule<EventSystem>() == null) host.AddModule(new EventSystem());
    }

    public Selectable? Selected { get; private set; }

    /// <summary>Top-most raycast target under the pointer after the last routing.</summary>
    public SceneObject? Hovered => data.Hovered;

    /// <summary>Navigation and submit from the keyboard and gamepads; switch off while typing into a field.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>
    /// True from the last mouse move or click until the next arrow, d-pad or submit press. The focused
    /// control keeps its focus meanwhile (Enter still acts on it) but shows no focus colour, so a mouse
    /// user never sees a second highlight beside the one under the pointer.
    /// </summary>
    public bool PointerActive { get; private set; }

    public void SetSelected(Selectable? selectable)
    {
        if (Selected == selectable) return;
        var old = Selected;
        Selected = selectable;
        old?.ApplyState();
        selectable?.ApplyState();
    }

    /// <summary>The top-most raycast target under a screen point, over all canvases.</summary>
    public static SceneObject? RaycastAll(Vector2 screenPoint)
    {
        var canvases = Canvas.All;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = CanvasWalker.Raycast(canvases[i], screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when the pointer is over an interface element that takes pointer events.</summary>
    public bool IsPointerOverInterface => data.Hovered != null;

    void IEngineModule.AfterPolling()
    {
        RoutePointer();
        if (NavigationEnabled) Navigate();
    }

    private void RoutePointer()
    {
        var mouse = InputDevices.Mouse;
        data.Position = mouse.Position;
        data.Delta = mouse.Delta;
        data.Button = MouseButton.Left;
        data.Used = false;
        // Until the window first learns where the pointer is, the desktop reports the top-left corner; the
        // jump from there to the pointer's real place is not a move of the player's.
        bool moved = lastPointer != Vector2.Zero && mouse.Position != lastPointer;
        lastPointer = mouse.Position;
        if (moved || mouse.WasPressedThisFrame(MouseButton.Left)) SetPointerActive(true);
        var hit = RaycastAll(mouse.Position);
        data.Hovered = hit;
        UpdateHover(hit);

        if (mouse.WasPressedThisFrame(MouseButton.Left)) Press(hit);
        else if (pressing && mouse.IsDown(MouseButton.Left)) Hold();
        if (pressing && !mouse.IsDown(MouseButton.Left)) Release(hit);
    }

    private void UpdateHover(SceneObject? hit)
    {
        newChain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) newChain.Add(t.SceneObject);
        for (int i = 0; i < hoverChain.Count; i++)
        {
            var o = hoverChain[i];
            if (!newChain.Contains(o) && o.IsAlive) Send<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var o = newChain[i];
            if (!hoverChain.Contains(o)) Send<IPointerEnterHandler>(o, static (h, d) => h.OnPointerEnter(d));
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    private void Press(SceneObject? hit)
    {
        pressing = true;
        data.PressPosition = data.Position;
        data.Dragging = false;
        pressTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        data.PointerPress = pressTarget ?? clickTarget;
        if (FindHandler<Selectable>(hit) == null) SetSelected(null);
        if (pressTarget != null) Send<IPointerDownHandler>(pressTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void Hold()
    {
        if (dragTarget == null) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            var begin = FindHandler<IBeginDragHandler>(dragTarget);
            if (begin != null) Send<IBeginDragHandler>(begin, static (h, d) => h.OnBeginDrag(d));
            if (pressTarget != null && pressTarget != dragTarget)
            {
                // Dragging something else (a list under a button) cancels the press.
                Send<IPointerUpHandler>(pressTarget, static (h, d) => h.OnPointerUp(d));
                pressTarget = null;
                clickTarget = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero) Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? hit)
    {
        pressing = false;
        if (pressTarget != null && pressTarget.IsAlive) Send<IPointerUpHandler>(pressTarget, static (h, d) => h.OnPointerUp(d));
        if (clickTarget != null && clickTarget.IsAlive && FindHandler<IPointerClickHandler>(hit) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging && dragTarget != null && dragTarget.IsAlive)
        {
            var end = FindHandler<IEndDragHandler>(dragTarget);
            if (end != null) Send<IEndDragHandler>(end, static (h, d) => h.OnEndDrag(d));
        }
        data.Dragging = false;
        pressTarget = clickTarget = dragTarget = null;
        data.PointerPress = null;
    }

    private void Navigate()
    {
        var kb = InputDevices.Keyboard;
        MoveDirection? move = null;
        if (kb.WasPressedThisFrame(Key.LeftArrow)) move = MoveDirection.Left;
        else if (kb.WasPressedThisFrame(Key.RightArrow)) move = MoveDirection.Right;
        else if (kb.WasPressedThisFrame(Key.UpArrow)) move = MoveDirection.Up;
        else if (kb.WasPressedThisFrame(Key.DownArrow)) move = MoveDirection.Down;
        // Alt+Enter belongs to the window (full screen), not to the focused control.
        bool alt = kb.IsDown(Key.LeftAlt) || kb.IsDown(Key.RightAlt);
        bool submit = !alt && (kb.WasPressedThisFrame(Key.Enter) || kb.WasPressedThisFrame(Key.NumpadEnter));
        var pads = InputDevices.Gamepads;
        for (int i = 0; i < pads.Count; i++)
        {
            var p = pads[i];
            if (p.WasPressedThisFrame(GamepadButton.DpadLeft)) move = MoveDirection.Left;
            else if (p.WasPressedThisFrame(GamepadButton.DpadRight)) move = MoveDirection.Right;
            else if (p.WasPressedThisFrame(GamepadButton.DpadUp)) move = MoveDirection.Up;
            else if (p.WasPressedThisFrame(GamepadButton.DpadDown)) move = MoveDirection.Down;
            if (p.WasPressedThisFrame(GamepadButton.South)) submit = true;
        }
        if (move != null || submit) SetPointerActive(false);
        if (move is { } dir) MoveFocus(dir);
        if (submit && Selected != null && Selected.IsInteractable()) Selected.OnSubmit();
    }

    private void SetPointerActive(bool active)
    {
        if (PointerActive == active) return;
        PointerActive = active;
        Selected?.ApplyState();
    }

    private void MoveFocus(MoveDirection dir)
    {
        var current = Selected;
        if (current == null || !current.IsInteractable())
        {
            SetSelected(FirstSelectable());
            return;
        }
        if (current is Slider slider && slider.Move(dir)) return;
        var next = FindNeighbour(current, dir);
        if (next != null) SetSelected(next);
    }

    private static Selectable? FirstSelectable()
    {
        var all = Selectable.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsInteractable() && all[i].SceneObject.GetComponent<RectTransform>() != null) return all[i];
        return null;
    }

    /// <summary>The control whose centre lies most nearly in the direction, favouring near ones.</summary>
    public static Selectable? FindNeighbour(Selectable from, MoveDirection dir)
    {
        var fromRt = from.SceneObject.GetComponent<RectTransform>();
        if (fromRt == null) return null;
        var origin = fromRt.ScreenRect.Center;
        var axis = dir switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        Selectable? best = null;
        float bestScore = 0;
        var all = Selectable.All;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == from || !s.IsInteractable()) continue;
            var rt = s.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var d = rt.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, axis);
            if (along <= 0) continue;
            float score = along / d.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled component of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var list = Handlers<T>.Items;
            list.Clear();
            t.SceneObject.CollectComponents(list);
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Component { IsActiveAndEnabled: true })
                {
                    list.Clear();
                    return t.SceneObject;
                }
            list.Clear();
        }
        return null;
    }

    private void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        var list = Handlers<T>.Items;
        list.Clear();
        target.CollectComponents(list);
        // Copy out: a handler may add or remove components.
        int n = list.Count;
        var buffer = Handlers<T>.Buffer(n);
        list.CopyTo(buffer);
        list.Clear();
        for (int i = 0; i < n; i++)
        {
            var h = buffer[i];
            buffer[i] = null!;
            if (h is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static class Handlers<T>
    {
        public static readonly List<T> Items = new();
        private static T[] buffer = new T[4];

        public static T[] Buffer(int n)
        {
            if (buffer.Length < n) buffer = new T[Math.Max(n, buffer.Length * 2)];
            return buffer;
        }
    }
}
