namespace Ironwheel.Platform;

/// <summary>
/// Ends its object <see cref="Seconds"/> of match time after it came alive: back to its pool when it is a pooled
/// copy, destroyed otherwise (a timed destroy that a pool can reuse). The time starts anew at each enabling.
/// </summary>
public sealed class PooledLifetime : Component
{
    public float Seconds = 2f;

    [NonSerialized]
    private float left;

    protected override void OnEnable() => left = Seconds;

    protected override void OnFrame()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) PooledObject.Release(SceneObject);
    }
}
