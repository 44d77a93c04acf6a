namespace Ironwheel.Platform;

/// <summary>
/// A particle effect on a scene object. So far it keeps only whether it plays; emission and drawing come
/// with the effects module.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool PlayOnAwake;

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    protected override void OnCreate()
    {
        if (PlayOnAwake) Play();
    }
}
