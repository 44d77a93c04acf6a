/*
 * Lets tests compare exact event sequences: each handler hands a short word to Add, which puts the
 * object's Name in front.
 */
namespace Ironwheel.Platform.Tests.UI;

/// <summary>Writes every pointer event it gets as "name:event" into a shared list.</summary>
internal sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests replace this with one list shared by several recorders, so the order of events across
    /// objects is kept too.
    /// </summary>
    public List<string> Log = new();

    private void Add(string e) => Log.Add(Name + ":" + e);

    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    public void OnBeginDrag(PointerEventData d) => Add("begin");
    public void OnDrag(PointerEventData d) => Add("drag");
    public void OnEndDrag(PointerEventData d) => Add("end");
}
