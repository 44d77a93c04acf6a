namespace Ironwheel.Platform;

/// <summary>Receives the PointerExit pointer event of the interface element it sits on (or of one below it).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
