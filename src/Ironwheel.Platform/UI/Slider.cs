/*
 * Keeps a number within two bounds and mirrors it in the anchors of two optional rectangles.
 * Presses, drags and arrow steps are first turned into a fraction from 0 to 1, which
 * NormalizedValue maps onto the bounds. Every write to the value ends in Set, which limits it,
 * stores it, moves the rectangles and only then notifies.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0–1 by default) set by pressing or
/// dragging along the control, or with the arrows while focused. <see cref="FillRect"/> stretches to the
/// value and <see cref="HandleRect"/> sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float value;

    /// <summary>
    /// The bounds and options are plain fields, so changing one moves nothing by itself; the next
    /// Set or OnEnable picks it up.
    /// </summary>
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    /// <summary>Change of the normalised value per arrow press.</summary>
    public float KeyStep = 0.1f;

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. With bounds 10 and 20, a value of
        // 15 reads as 0.5.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = MinValue;
        // Math.Clamp throws when its lower limit exceeds the upper, so the bounds are sorted first
        // and MinValue may be the larger one.
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        // The field is already stored here, so a handler that reads Value sees the new number.
        // Setting an equal value raises nothing.
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            // At 0.3 the fill spans anchors 0 to 0.3, or 0.7 to 1 when reversed. The other axis
            // keeps its anchors.
            SetAxis(ref min, axis, Reversed ? 1 - t : 0);
            SetAxis(ref max, axis, Reversed ? 1 : t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            float at = Reversed ? 1 - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    /// <summary>Sets the value from a screen point along the control's rectangle.</summary>
    private void SetFromPointer(Vector2 screen)
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt == null) return;
        // The fill's anchors are fractions of its parent, so the pointer is measured against that
        // same rectangle; without one, the control's own is used.
        var area = (FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? rt).ScreenRect;
        float t = Vertical
            ? (area.Height <= 0 ? 0 : 1 - (screen.Y - area.Y) / area.Height)
            : (area.Width <= 0 ? 0 : (screen.X - area.X) / area.Width);
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1 - t;
        NormalizedValue = t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base runs first, so the pressed state and focus are set before value handlers run.
        base.OnPointerDown(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <summary>Arrows along the slider's axis change its value instead of moving focus.</summary>
    internal bool Move(MoveDirection direction)
    {
        if (!IsInteractable()) return false;
        float sign;
        if (Vertical) sign = direction == MoveDirection.Up ? 1 : direction == MoveDirection.Down ? -1 : 0;
        else sign = direction == MoveDirection.Right ? 1 : direction == MoveDirection.Left ? -1 : 0;
        if (sign == 0) return false;
        if (Reversed) sign = -sign;
        // One arrow press must change a whole-number slider by 1: bounds 0 and 5 give a step of
        // 0.2, so 3 goes to 4.
        float step = WholeNumbers ? 1f / Math.Max(1f, MaxValue - MinValue) : KeyStep;
        NormalizedValue = Math.Clamp(NormalizedValue + sign * step, 0f, 1f);
        // The arrow counts as consumed even when the value is already at its end.
        return true;
    }
}
