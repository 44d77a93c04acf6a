namespace Ironwheel.Platform;

/// <summary>A value over time made of keys joined by straight lines; before the first key and after the last
/// the value stays level.</summary>
public sealed class Curve
{
    private readonly List<(float Time, float Value)> keys = new();

    public Curve()
    {
    }

    public Curve(params (float Time, float Value)[] points)
    {
        foreach (var (time, value) in points) AddKey(time, value);
    }

    public int KeyCount => keys.Count;

    public (float Time, float Value) this[int index] => keys[index];

    public static Curve Constant(float value) => new((0f, value));

    public static Curve Linear(float from, float to) => new((0f, from), (1f, to));

    public void Clear() => keys.Clear();

    /// <summary>Adds a key, kept in time order; a key at the same time replaces the old one.</summary>
    public void AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value))
        {
            Log.Warning($"Curve key ({time}, {value}) is not a finite number and is left out.");
            return;
        }
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        if (i < keys.Count && keys[i].Time == time) keys[i] = (time, value);
        else keys.Insert(i, (time, value));
    }

    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        return a.Value + (b.Value - a.Value) * (time - a.Time) / (b.Time - a.Time);
    }
}
