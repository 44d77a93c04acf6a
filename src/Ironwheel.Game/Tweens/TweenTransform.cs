/*
 * Moves its object between the positions of two others, which are sampled when the working values
 * are set and not followed afterwards.
 */
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Moves its object in the world between the positions two other objects had on the first frame.</summary>
public sealed class TweenTransform : CurveTweener<Vector3>
{
    public enum Styles
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public Styles PlayStyle;

    public Transform? From;

    public Transform? To;

    public Transform? CurTransform;

    protected override int StyleValue
    {
        get => (int)PlayStyle;
        set => PlayStyle = (Styles)value;
    }

    protected override void FindTarget() => CurTransform = Transform;

    protected override void SetWorkingValues(bool forward)
    {
        // A missing end is replaced by this object's own position at that moment.
        var from = From?.Position ?? Transform.Position;
        var to = To?.Position ?? Transform.Position;
        m_From = forward ? from : to;
        m_To = forward ? to : from;
    }

    protected override void Apply(float t)
    {
        // The path bends around the world origin: from (1,0,0) to (0,0,1), the midpoint is about
        // (0.71,0,0.71).
        if (CurTransform != null) CurTransform.Position = TweenMath.Slerp(m_From, m_To, t);
    }
}
