namespace Ironwheel.Platform;

/// <summary>Receives the BeginDrag pointer event of the interface element it sits on (or of one below it).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
