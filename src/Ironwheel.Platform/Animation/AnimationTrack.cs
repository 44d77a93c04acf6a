using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>Keys of one property of one object (found by its path below the animated object; "" is the object
/// itself), joined by straight lines.</summary>
public sealed class AnimationTrack
{
    private readonly List<(float Time, Vector4 Value)> keys = new();

    public AnimationTrack(string path, ClipProperty property)
    {
        Path = path ?? "";
        Property = property;
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public int KeyCount => keys.Count;

    public void AddKey(float time, Vector4 value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        if (i < keys.Count && keys[i].Time == time) keys[i] = (time, value);
        else keys.Insert(i, (time, value));
    }

    public Vector4 Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int k = 1;
        while (keys[k].Time < time) k++;
        var a = keys[k - 1];
        var b = keys[k];
        return Vector4.Lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }
}
