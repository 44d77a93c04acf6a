namespace Ironwheel.Platform;

/// <summary>Receives the PointerClick pointer event of the interface element it sits on (or of one below it).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
