using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.UI;

public class SampleLevelsTests
{
    [Theory]
    [InlineData(new[] { 0.1f, -0.4f, 0.2f }, 1f, new[] { 0.25f, -1f, 0.5f })] // the peak may be a negative sample
    [InlineData(new[] { 0.5f, 0.25f }, 0.5f, new[] { 0.5f, 0.25f })]
    [InlineData(new[] { 0f, 0f }, 1f, new[] { 0f, 0f })] // silence stays silence, no division by zero
    public void Normalise_scales_the_largest_sample_to_the_peak(float[] samples, float peak, float[] expected)
    {
        SampleLevels.Normalise(samples, peak);
        Assert.Equal(expected, samples);
        Assert.Equal(expected.Max(Math.Abs), SampleLevels.Peak(samples));
    }
}
