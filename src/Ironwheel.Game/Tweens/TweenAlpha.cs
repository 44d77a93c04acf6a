/*
 * Fades a CanvasGroup: the base class advances the factor on physics steps and calls Apply, which
 * writes the interpolated opacity to the group found on the first frame.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Fades the drawing group of its object; disabling shows the start opacity again.</summary>
public sealed class TweenAlpha : CurveTweener<float>
{
    public enum Styles
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public Styles PlayStyle;

    public float From;

    public float To = 1f;

    public CanvasGroup? CurColor;

    protected override int StyleValue
    {
        get => (int)PlayStyle;
        set => PlayStyle = (Styles)value;
    }

    /// <summary>
    /// A Once run ends by disabling the component, so it too returns to the start opacity.
    /// </summary>
    protected override bool ResetsOnDisable => true;

    protected override void FindTarget() => CurColor = GetComponent<CanvasGroup>();

    protected override void SetWorkingValues(bool forward)
    {
        m_From = forward ? From : To;
        m_To = forward ? To : From;
    }

    protected override void Apply(float t)
    {
        if (CurColor != null) CurColor.Alpha = TweenMath.Lerp(m_From, m_To, t);
    }
}
