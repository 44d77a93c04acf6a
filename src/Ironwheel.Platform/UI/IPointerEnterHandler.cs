namespace Ironwheel.Platform;

/// <summary>Receives the PointerEnter pointer event of the interface element it sits on (or of one below it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
