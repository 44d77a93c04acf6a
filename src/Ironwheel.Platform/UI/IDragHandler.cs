namespace Ironwheel.Platform;

/// <summary>Receives the Drag pointer event of the interface element it sits on (or of one below it).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
