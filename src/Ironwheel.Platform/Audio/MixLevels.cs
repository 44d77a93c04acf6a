namespace Ironwheel.Platform;

/// <summary>Levels the mixer measured over <see cref="Seconds"/>: RMS and peak amplitudes per bus and of the
/// finished mix.</summary>
public readonly record struct MixLevels(
    float EffectsRms, float EffectsPeak, float MusicRms, float MusicPeak, float InterfaceRms, float InterfacePeak,
    float MixRms, float MixPeak, float Seconds);
