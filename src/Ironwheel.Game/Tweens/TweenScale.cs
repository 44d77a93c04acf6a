/*
 * Drives the local scale between two vectors on the base class's physics steps, and puts it back
 * to the start when disabled.
 */
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Scales its object; the scale vector turns as well as stretches, and disabling shows the start scale again.</summary>
public sealed class TweenScale : CurveTweener<Vector3>
{
    public enum Styles
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public Styles PlayStyle;

    public Vector3 From;

    public Vector3 To;

    public Transform? CurTransform;

    protected override int StyleValue
    {
        get => (int)PlayStyle;
        set => PlayStyle = (Styles)value;
    }

    protected override bool ResetsOnDisable => true;

    protected override void FindTarget() => CurTransform = Transform;

    protected override void SetWorkingValues(bool forward)
    {
        m_From = forward ? From : To;
        m_To = forward ? To : From;
    }

    protected override void Apply(float t)
    {
        // Parallel scales change linearly: (1,1,1) to (2,2,2) gives 1.5 on each axis at t 0.5. A
        // zero scale has no direction, so it also takes the straight line.
        if (CurTransform != null) CurTransform.LocalScale = TweenMath.Slerp(m_From, m_To, t);
    }
}
