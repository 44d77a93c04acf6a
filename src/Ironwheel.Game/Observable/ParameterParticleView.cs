using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// Plays its effect while main ÷ relative lies within [<see cref="minRelativeValuePlaying"/>,
/// <see cref="maxRelativeValuePlaying"/>] (both bounds included), and stops it otherwise, also for a ratio
/// that is not a number (the smoke of a badly damaged robot).
/// </summary>
public class ParameterParticleView : AbstractRelativeView
{
    public float minRelativeValuePlaying;

    public float maxRelativeValuePlaying = 1f;

    public ParticleSystem? particleSystem;

    protected override void OnChangeValues(float main, float relative)
    {
        if (particleSystem == null) return;
        var ratio = main / relative;
        if (minRelativeValuePlaying <= ratio && ratio <= maxRelativeValuePlaying) particleSystem.Play();
        else particleSystem.Stop();
    }
}
