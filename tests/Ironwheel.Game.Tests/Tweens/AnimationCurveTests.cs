/*
 * Checks AnimationCurve in two ways: by reading values at given times and by editing the key list.
 * Each sampled row goes through Make, which builds a fresh curve, and compares Evaluate with the
 * row's value. The editing test carries one curve through a chain of changes, so each assertion
 * depends on the calls before it.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Tweens;

public class AnimationCurveTests
{
    /// <summary>
    /// Times outside the keys clamp to the end values unless a wrap mode is set: "loop" reads -0.25
    /// as 0.75, and "ping-pong" reads 1.25 as 2 - 1.25 = 0.75. "ease" at 0.25 is 3 × 0.0625 - 2 ×
    /// 0.015625 = 0.15625.
    /// </summary>
    public static TheoryData<string, float, float> Samples => new()
    {
        { "linear", 0.25f, 0.25f },
        { "linear", 0.5f, 0.5f },
        { "linear", -1f, 0f },
        { "linear", 7f, 1f },
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.75f, 0.84375f },
        { "tangents", 0.5f, 0.75f },
        { "step", 0.99f, 2f },
        { "step", 1f, 5f },
        { "three keys", 1.5f, 0.5f },
        { "three keys", 2f, 0f },
        { "loop", 1.25f, 0.25f },
        { "loop", -0.25f, 0.75f },
        { "ping-pong", 1.25f, 0.75f },
        { "ping-pong", 2.5f, 0.5f },
        { "empty", 3f, 0f },
        { "single", -3f, 4f },
    };

    /// <summary>
    /// Four-argument keys hold time, value, incoming and outgoing tangent. "tangents" starts with
    /// slope 2 and arrives flat, so halfway it reads 0.5 + 2 × 0.125 = 0.75.
    /// </summary>
    private static AnimationCurve Make(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0, 0, 1, 1),
        "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
        "tangents" => new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)),
        "step" => new AnimationCurve(new Keyframe(0, 2, 0, float.PositiveInfinity), new Keyframe(1, 5)),
        // Straight lines both ways from the peak.
        "three keys" => new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, -1), new Keyframe(2, 0, -1, 0)),
        "loop" => new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { PreWrapMode = CurveWrapMode.Loop, PostWrapMode = CurveWrapMode.Loop },
        "ping-pong" => new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { PostWrapMode = CurveWrapMode.PingPong },
        "empty" => new AnimationCurve(),
        "single" => new AnimationCurve(new Keyframe(2, 4)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curves_evaluate_their_segments_and_ends(string curve, float time, float expected)
    {
        Assert.Equal(expected, Make(curve).Evaluate(time), 4);
    }

    [Fact]
    public void Editing_keeps_the_keys_in_time_order_without_duplicate_times()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(1f, 10f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(2, curve.AddKey(2f, 20f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        // Moving time 0 to 3 puts the key last, hence index 2. A move onto a taken time returns -1
        // and leaves the key as it was.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(3f, 0f)));
        Assert.Equal(10f, curve[0].Value);

        curve.RemoveKey(1);
        curve.SmoothTangents(0);
        Assert.Equal(new[] { 10f, 30f }, curve.Keys.Select(k => k.Value));
        Assert.Equal(20f, curve.Evaluate(2f), 4);
    }
}
