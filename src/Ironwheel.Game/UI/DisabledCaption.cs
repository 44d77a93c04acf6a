using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// Dims a control's caption while the control takes no clicks, so a switched-off button reads as off and
/// not only as a greyer plate: <see cref="caption"/> is drawn in <see cref="enabledColor"/> or <see cref="disabledColor"/>.
/// </summary>
public class DisabledCaption : Component
{
    public Selectable? control;
    public Graphic? caption;
    public Color enabledColor = Color.White;
    public Color disabledColor = new(1f, 1f, 1f, 0.4f);

    private int shown = -1;

    protected override void OnCreate()
    {
        control ??= GetComponent<Selectable>();
        if (control == null || caption == null) Log.Warning($"DisabledCaption on '{Name}': no control or no caption; the caption keeps its colour.");
    }

    protected override void OnLateFrame()
    {
        if (control == null || caption == null) return;
        int on = control.IsInteractable() ? 1 : 0;
        if (on == shown) return;
        shown = on;
        caption.Color = on == 1 ? enabledColor : disabledColor;
    }
}
