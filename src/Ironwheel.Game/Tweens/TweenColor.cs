/*
 * Blends a Graphic between two colours, with the base class supplying the timing and this class
 * the target and the end values.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Tints the graphic of its object.</summary>
public sealed class TweenColor : CurveTweener<Color>
{
    public enum Styles
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public Styles PlayStyle;

    public Color From = Color.White;

    public Color To = Color.White;

    public Graphic? CurColor;

    protected override int StyleValue
    {
        get => (int)PlayStyle;
        // The base play calls write 0 here, so PlayForwrd or PlayRewers turns a Loop or PingPong
        // setting into Once.
        set => PlayStyle = (Styles)value;
    }

    protected override void FindTarget() => CurColor = GetComponent<Graphic>();

    protected override void SetWorkingValues(bool forward)
    {
        m_From = forward ? From : To;
        m_To = forward ? To : From;
    }

    protected override void Apply(float t)
    {
        if (CurColor != null) CurColor.Color = Color.Lerp(m_From, m_To, t);
    }
}
