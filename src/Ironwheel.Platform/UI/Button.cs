namespace Ironwheel.Platform;

/// <summary>A control that raises <see cref="OnClick"/> when clicked, or submitted with Enter/South while focused.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        Press();
    }

    protected internal override void OnSubmit() => Press();

    /// <summary>Clicks the button from code (does nothing when it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick?.Invoke();
    }
}
