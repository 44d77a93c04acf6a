namespace Ironwheel.Platform;

/// <summary>Receives the PointerUp pointer event of the interface element it sits on (or of one below it).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
