using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Input;

/// <summary>
/// Button events heard one by one against the once-a-frame polled state: a click the poll never saw is a tap
/// of the frame its release came in, and a press the poll did see is never counted again.
/// </summary>
public class QuickClickLatchTests
{
    // Each frame: the events heard since the last frame (P press, R release, C focus lost), then whether the
    // poll reads the button down. Expected: per frame, T when the frame gets a tap, - when not.
    [Theory]
    [InlineData("click between two polls", "PR.", "T")]
    [InlineData("slow click the poll sees", "P# R.", "--")]
    [InlineData("press heard before the poll shows it", "P. # R.", "---")]
    [InlineData("press and release heard in two frames, poll never down", "P. R.", "-T")]
    [InlineData("one tap per click", "PR. .", "T-")]
    [InlineData("two quick clicks in a row", "PR. PR.", "TT")]
    [InlineData("a release without a heard press", "R. .", "--")]
    [InlineData("held, released, then a quick click before the poll", "P# RPR.", "-T")]
    [InlineData("focus lost between press and release", "PC. R.", "--")]
    public void Heard_clicks_against_the_polled_state(string name, string frames, string expected)
    {
        var latch = new QuickClickLatch();
        var taps = "";
        foreach (var frame in frames.Split(' '))
        {
            foreach (char e in frame[..^1])
            {
                if (e == 'P') latch.Press(MouseButton.Left);
                else if (e == 'R') latch.Release(MouseButton.Left);
                else if (e == 'C') latch.Clear();
            }
            taps += latch.Resolve(MouseButton.Left, polledDown: frame[^1] == '#') ? "T" : "-";
        }
        Assert.True(expected == taps, $"{name}: expected {expected}, got {taps}");
    }

    [Fact]
    public void Buttons_are_latched_apart()
    {
        var latch = new QuickClickLatch();
        latch.Press(MouseButton.Right);
        latch.Release(MouseButton.Right);
        latch.Press(MouseButton.Left);

        Assert.Equal((false, true, false),
            (latch.Resolve(MouseButton.Left, false), latch.Resolve(MouseButton.Right, false), latch.Resolve(MouseButton.Middle, false)));
        latch.Release(MouseButton.Left);
        Assert.True(latch.Resolve(MouseButton.Left, false));
    }
}
