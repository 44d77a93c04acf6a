using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Pointer-over highlight of a button: under the pointer it shows <see cref="pointerEnterImg"/> and grows
/// by a tenth; when the pointer leaves, or the button is hidden, it shows <see cref="pointerExitImg"/> at
/// its own size again. A missing sprite leaves the picture as it is. A control that takes no clicks (an
/// unlock without the gold for it) does not answer the pointer, so it never looks like one that does.
/// </summary>
public class OnPointerEnterButton : Component, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Vector3 HighlightScale = new(1.1f, 1.1f, 1f);

    public Sprite? pointerEnterImg;
    public Sprite? pointerExitImg;

    [NonSerialized] public Image? image;
    [NonSerialized] public Vector3 startScale = Vector3.One;
    [NonSerialized] public Selectable? control;

    private bool grown;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        control = GetComponent<Selectable>();
        startScale = Transform.LocalScale;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (control != null && !control.IsInteractable()) return;
        if (image != null && pointerEnterImg != null) image.Sprite = pointerEnterImg;
        Transform.LocalScale = HighlightScale;
        grown = true;
    }

    /// <summary>A control switched off under the pointer shrinks back at once.</summary>
    protected override void OnLateFrame()
    {
        if (grown && control != null && !control.IsInteractable()) Restore();
    }

    public void OnPointerExit(PointerEventData eventData) => Restore();

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        grown = false;
        if (image != null && pointerExitImg != null) image.Sprite = pointerExitImg;
        Transform.LocalScale = startScale;
    }
}
