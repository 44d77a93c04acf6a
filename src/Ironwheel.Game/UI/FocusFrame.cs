using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// A thin frame drawn around the control that has the keyboard and gamepad focus, so a player on the pad
/// always sees what South will press. While the mouse is in use the frame stays faint, marking Enter's
/// target without looking like the hover under the pointer. <see cref="frame"/> is an image on a canvas
/// of its own without a scaler, drawn over the menus, so its layout is in screen pixels.
/// </summary>
public sealed class FocusFrame : Component
{
    public Image? frame;

    /// <summary>Pixels between the control's edge and the frame.</summary>
    public float Padding = 5f;

    public Color KeyColor = new(1f, 1f, 1f, 0.85f);
    public Color PointerColor = new(1f, 1f, 1f, 0.25f);

    private RectTransform? frameRect;

    protected override void OnCreate()
    {
        frameRect = frame?.SceneObject.GetComponent<RectTransform>();
        if (frame == null || frameRect == null)
        {
            Log.Warning($"FocusFrame on '{Name}': no frame image with a RectTransform is set; the focus is not framed.");
            return;
        }
        frame.RaycastTarget = false;
        frameRect.AnchorMin = frameRect.AnchorMax = frameRect.Pivot = Vector2.Zero;
        Show(false);
    }

    protected override void OnLateFrame()
    {
        if (frame == null || frameRect == null) return;
        var events = EventSystem.Current;
        var selected = events?.Selected;
        var target = selected?.SceneObject.GetComponent<RectTransform>();
        bool show = selected != null && target != null && selected.IsInteractable();
        Show(show);
        if (!show) return;
        var r = target!.ScreenRect;
        frameRect.AnchoredPosition = new Vector2(r.X - Padding, Screen.Height - r.YMax - Padding);
        frameRect.SizeDelta = new Vector2(r.Width + 2 * Padding, r.Height + 2 * Padding);
        frame.Color = events!.PointerActive ? PointerColor : KeyColor;
    }

    private void Show(bool show)
    {
        if (frame != null && frame.Enabled != show) frame.Enabled = show;
    }
}
