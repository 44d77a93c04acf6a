/*
 * Passes a binding's formatted text to the gamepad model while the pointer is over it, and follows
 * the formatter's event so that a change under a resting pointer moves the highlight too.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>While the pointer rests on a binding's text, highlights that control on the gamepad picture.</summary>
public class SelectInput : Component, IPointerEnterHandler, IPointerExitHandler
{
    public GamepadModel? model;

    public InputPathFormatter? formatter;

    public string currentPath = "";

    public bool isSelected;

    protected override void OnCreate()
    {
        formatter ??= GetComponent<InputPathFormatter>();
        if (formatter == null) Log.Warning($"{GetType().Name} on '{Name}': the object has no InputPathFormatter; no control is ever highlighted.");
    }

    protected override void OnEnable()
    {
        if (formatter == null) return;
        // Catches up on a text formatted while this was disabled and OnFormat was not subscribed.
        currentPath = formatter.LastText;
        formatter.onFormat.Add(OnFormat);
    }

    protected override void OnDisable() => formatter?.onFormat.Remove(OnFormat);

    public void OnPointerEnter(PointerEventData eventData)
    {
        isSelected = true;
        model?.SelectButton(currentPath);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isSelected = false;
        model?.SelectButton("");
    }

    private void OnFormat(string text)
    {
        // Stored even when the pointer is elsewhere, because the next OnPointerEnter highlights
        // from this field.
        currentPath = text;
        if (isSelected) model?.SelectButton(text);
    }
}
