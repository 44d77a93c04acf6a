namespace Ironwheel.Platform;

/// <summary>
/// An editable curve of keyframes. Between two keys the value follows a cubic Hermite segment built from
/// the left key's out-tangent and the right key's in-tangent; an infinite tangent on either side makes the
/// segment a step that holds the left value. Keys stay sorted by time; two keys never share a time.
/// Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keyframes)
    {
        foreach (var k in keyframes) AddKey(k);
    }

    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;

    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    public int Length => keys.Count;

    public Keyframe this[int index] => keys[index];

    /// <summary>A copy of the keys; setting replaces them all (sorted, later duplicates of a time dropped).</summary>
    public Keyframe[] Keys
    {
        get => keys.ToArray();
        set
        {
            keys.Clear();
            foreach (var k in value) AddKey(k);
        }
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1) starting and ending with zero slope.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) return -1;
        int index = SearchTime(key.Time);
        if (index >= 0) return -1;
        index = ~index;
        keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at <paramref name="index"/>; returns its new index (-1 when the time is taken by another key).</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if (!float.IsFinite(key.Time)) return -1;
        var old = keys[index];
        keys.RemoveAt(index);
        int added = AddKey(key);
        if (added < 0) keys.Insert(index, old);
        return added;
    }

    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>Sets both tangents of a key to the slope between its neighbours (0 at the ends).</summary>
    public void SmoothTangents(int index)
    {
        var k = keys[index];
        float slope = 0f;
        if (index > 0 && index < keys.Count - 1)
        {
            var prev = keys[index - 1];
            var next = keys[index + 1];
            slope = (next.Value - prev.Value) / (next.Time - prev.Time);
        }
        keys[index] = k with { InTangent = slope, OutTangent = slope };
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0) return 0f;
        if (count == 1 || float.IsNaN(time)) return keys[0].Value;

        float start = keys[0].Time;
        float end = keys[count - 1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrapMode);
        else if (time > end) time = Wrap(time, start, end, PostWrapMode);

        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[count - 1].Value;

        int right = SearchTime(time);
        if (right >= 0) return keys[right].Value;
        right = ~right;
        return Segment(keys[right - 1], keys[right], time);
    }

    private static float Wrap(float time, float start, float end, CurveWrapMode mode)
    {
        float span = end - start;
        if (mode == CurveWrapMode.Clamp || span <= 0f) return Math.Clamp(time, start, end);
        float offset = time - start;
        if (mode == CurveWrapMode.Loop)
        {
            float m = offset % span;
            if (m < 0) m += span;
            return start + m;
        }
        float period = span * 2f;
        float p = offset % period;
        if (p < 0) p += period;
        return start + (p <= span ? p : period - p);
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>Index of the key at <paramref name="time"/>, or the complement of where it would go.</summary>
    private int SearchTime(float time)
    {
        int lo = 0;
        int hi = keys.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            float t = keys[mid].Time;
            if (t == time) return mid;
            if (t < time) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
