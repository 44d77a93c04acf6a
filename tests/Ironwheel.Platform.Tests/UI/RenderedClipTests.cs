/*
 * Checks that a clip made from a render callback puts off rendering until its samples are read,
 * and that two threads reading at once share one result.
 */
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.UI;

public class RenderedClipTests
{
    [Fact]
    public async Task A_rendered_clip_knows_its_length_at_once_and_renders_once_on_first_use_even_when_asked_from_two_threads()
    {
        int renders = 0;
        var clip = AudioClip.CreateRendered("Tune", frames: 44100, channels: 2, frequency: 22050, () =>
        {
            Interlocked.Increment(ref renders);
            return new float[88200];
        });
        // 44100 frames at 22050 Hz last two seconds, known without rendering.
        Assert.Equal(2f, clip.Length);
        Assert.Equal(0, renders);

        var ahead = Task.Run(() => clip.Samples);
        var here = clip.Samples;
        Assert.Same(here, await ahead);
        Assert.Same(here, clip.Samples);
        Assert.Equal(1, renders);
    }
}
