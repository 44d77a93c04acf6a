namespace Ironwheel.Content.Traps;

/// <summary>
/// One trap's numbers: what a touch of its hurting part deals, and its cycle in seconds — the stroke that strikes
/// (the saw's run out, the spikes rising, the hammer's swing), how long it holds there, the stroke back, and the
/// rest before the next — with the loudness of each stroke's sound.
/// </summary>
public sealed record TrapRow(string Name, float Damage, float StrokeSeconds, float HoldSeconds, float ReturnSeconds, float RestSeconds,
    float SoundVolume)
{
    public float CycleSeconds => StrokeSeconds + HoldSeconds + ReturnSeconds + RestSeconds;
}
