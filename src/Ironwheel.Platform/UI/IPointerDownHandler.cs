namespace Ironwheel.Platform;

/// <summary>Receives the PointerDown pointer event of the interface element it sits on (or of one below it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
