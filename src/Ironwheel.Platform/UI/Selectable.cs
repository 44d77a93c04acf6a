namespace Ironwheel.Platform;

/// <summary>
/// Base of the interface controls: it can be interactable or not, shows its state by tinting
/// <see cref="TargetGraphic"/>, and takes keyboard/gamepad focus.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private static readonly List<Selectable> EnabledSelectables = new();
    private bool interactable = true;
    [NonSerialized] private bool hovered, pressed;

    static Selectable() => StaticState.Register(EnabledSelectables.Clear);

    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>The graphic tinted by state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Enabled controls, in the order they were enabled (the order navigation falls back to).</summary>
    public static IReadOnlyList<Selectable> All => EnabledSelectables;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressed = false;
            ApplyState();
        }
    }

    /// <summary>Interactable and not inside a group that switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        var t = Transform;
        while (t != null)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
            t = t.Parent;
        }
        return true;
    }

    public bool IsSelected => EventSystem.Current?.Selected == this;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pressed) return SelectionState.Pressed;
            if (hovered) return SelectionState.Highlighted;
            if (IsSelected) return EventSystem.Current is { PointerActive: true } ? SelectionState.Normal : SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>Gives this control keyboard/gamepad focus.</summary>
    public void Select() => EventSystem.Current?.SetSelected(this);

    protected override void OnEnable()
    {
        EnabledSelectables.Add(this);
        ApplyState();
    }

    protected override void OnDisable()
    {
        EnabledSelectables.Remove(this);
        hovered = pressed = false;
        var es = EventSystem.Current;
        if (es != null && es.Selected == this) es.SetSelected(null);
        ApplyState();
    }

    internal void ApplyState()
    {
        var target = TargetGraphic ?? SceneObject?.GetComponent<Graphic>();
        if (target == null) return;
        target.Tint = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Selected => Colors.Selected,
            _ => Colors.Normal,
        };
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsInteractable()) return;
        pressed = true;
        Select();
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        pressed = false;
        ApplyState();
    }

    /// <summary>What Enter or the gamepad's South button does while this control has focus.</summary>
    protected internal virtual void OnSubmit() { }
}
