namespace Ironwheel.Platform;

/// <summary>Receives the EndDrag pointer event of the interface element it sits on (or of one below it).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
