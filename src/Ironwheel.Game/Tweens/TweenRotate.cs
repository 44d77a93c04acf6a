/*
 * Turns configured Euler angles into quaternions and lets the base class drive the local rotation
 * from one to the other.
 */
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Turns its object's local rotation between two orientations given as Euler angles in degrees.</summary>
public sealed class TweenRotate : CurveTweener<Quaternion>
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

    protected override void FindTarget() => CurTransform = Transform;

    protected override void SetWorkingValues(bool forward)
    {
        // Only the resulting orientations count, not the angle numbers: 0 to 360 degrees about one
        // axis shows no turn.
        var from = MathUtil.Euler(From);
        var to = MathUtil.Euler(To);
        m_From = forward ? from : to;
        m_To = forward ? to : from;
    }

    protected override void Apply(float t)
    {
        // A curve can return values outside 0..1, and Quaternion.Slerp does not clamp them itself.
        if (CurTransform != null) CurTransform.LocalRotation = Quaternion.Slerp(m_From, m_To, Math.Clamp(t, 0f, 1f));
    }
}
