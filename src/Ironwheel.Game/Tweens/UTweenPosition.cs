/*
 * Moves its object along a straight line as the base class's routine passes elapsed time to
 * Effect, with RePosition choosing which position property is written.
 */
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Moves its object: the local position, the world position or the anchored position of its layout rectangle.</summary>
public sealed class UTweenPosition : UTween
{
    public enum PositionStyle
    {
        local = 0,
        world = 1,
        anchor = 2,
    }

    public Vector3 From;

    public Vector3 To;

    public PositionStyle RePosition;

    private RectTransform? rect;

    protected override void OnCreate() => rect = GetComponent<RectTransform>();

    protected override void Effect(float elapsed)
    {
        // With X from 0 to 100 and a Duration of 2, 0.5 seconds elapsed gives 25.
        var value = From + (To - From) * Ratio(elapsed);
        switch (RePosition)
        {
            case PositionStyle.local:
                Transform.LocalPosition = value;
                break;
            case PositionStyle.world:
                Transform.Position = value;
                break;
            case PositionStyle.anchor:
                // Only X and Y are used here, and an object without a RectTransform stays where it
                // is.
                if (rect != null) rect.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
        }
    }
}
