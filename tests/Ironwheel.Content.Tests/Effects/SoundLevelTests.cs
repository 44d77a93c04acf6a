/*
 * Compares loudness from the sample data alone, with nothing played: the highest peak of each tune
 * and of the menu click is multiplied by its volume setting and turned into decibels.
 */
using Ironwheel.Content;
using Ironwheel.Game.Audio;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Effects;

/// <summary>At the default volumes every tune peaks near −12 dBFS and the effects stand at least 6 dB above it.</summary>
public class SoundLevelTests
{
    [Theory]
    [InlineData(Place.Menu)]
    [InlineData(Place.Garage)]
    [InlineData(Place.Race)]
    [InlineData(Place.Survival)]
    public void Every_tune_peaks_near_minus_12_dBFS_and_the_click_stands_6_dB_above_it(Place place)
    {
        using var host = new TestHost();
        float click = SampleLevels.Decibels(SampleLevels.Peak(MenuSounds.Click().Samples) * VolumeController.Sound);
        foreach (var track in Music.Tracks(place))
        {
            float music = SampleLevels.Decibels(SampleLevels.Peak(track.Samples) * VolumeController.Music);
            // As an example, a scaled peak of 0.25 is about −12.04 dBFS and passes.
            Assert.InRange(music, -12.5f, -11.5f);
            // The 0.01 dB allowance absorbs float rounding: over music at −12 dBFS the click must
            // reach about −6.
            Assert.True(click - music >= 6f - 0.01f, $"{track.Name}: click {click:0.0} dBFS over music {music:0.0} dBFS");
        }
    }
}
