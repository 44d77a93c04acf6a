using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Pointer-over highlight of a button: under the pointer it shows <see cref="pointerEnterImg"/> and grows
/// by a tenth; when the pointer leaves, or the button is hidden, it shows <see cref="pointerExitImg"/> at
/// its own size again. A button that cannot be pressed stays as it is. A missing sprite leaves the picture as it is.
/// </summary>
public class OnPointerEnterButton : Component, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Vector3 HighlightScale = new(1.1f, 1.1f, 1f);

    public Sprite? pointerEnterImg;
    public Sprite? pointerExitImg;

    [NonSerialized] public Image? image;
    [NonSerialized] public Vector3 startScale = Vector3.One;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        startScale = Transform.LocalScale;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        // a button that cannot be pressed now (an unlock without the gold for it) does not invite a click
        if (GetComponent<Selectable>() is { Interactable: false }) return;
        if (image != null && pointerEnterImg != null) image.Sprite = pointerEnterImg;
        Transform.LocalScale = HighlightScale;
    }

    public void OnPointerExit(PointerEventData eventData) => Restore();

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (image != null && pointerExitImg != null) image.Sprite = pointerExitImg;
        Transform.LocalScale = startScale;
    }
}
