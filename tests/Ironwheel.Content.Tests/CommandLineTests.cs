/*
 * Feeds argument arrays to CommandLine.Parse and checks both of its outcomes: options with a null
 * error, or a null result with a reason in error. The accepted cases cover values, defaults and
 * the edges of a range; the last test gathers what is refused. Only parsing is exercised, and no
 * test creates the files it names.
 */
using Ironwheel.Platform;

namespace Ironwheel.Content.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        var o = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "30", "--delta", "0.02", "--data-dir", "/tmp/iw", "--assets", "/tmp/a",
            "--scene", "Showcase", "--seed", "42", "--language", "russian", "--screenshot", "shot.png", "--autoplay",
        }, out var error)!;
        // Checked before the options are read, so a refused line shows its reason here and not as
        // a null reference further down.
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(0.02f, o.Delta);
        Assert.Equal("/tmp/iw", o.DataFolder);
        Assert.Equal("/tmp/a", o.AssetsFolder);
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal(42, o.Seed);
        // The flag was given as "russian", so the match with the enum name ignores case.
        Assert.Equal(SystemLanguage.Russian, o.Language);
        Assert.EndsWith("shot.png", o.ScreenshotPath);
        Assert.True(o.Autoplay);
    }

    [Fact]
    public void Record_and_replay_take_a_file_each()
    {
        var recording = CommandLine.Parse(new[] { "--scene", "RaceYard", "--record", "race.iwreplay" }, out var error)!;
        Assert.Null(error);
        // A relative path comes back as a full one, resolved against the current folder; the
        // unused one of the two paths stays null.
        Assert.Equal((Path.GetFullPath("race.iwreplay"), null), (recording.RecordPath, recording.ReplayPath));
        var playing = CommandLine.Parse(new[] { "--headless", "--replay", "/tmp/race.iwreplay" }, out error)!;
        Assert.Null(error);
        Assert.Equal(("/tmp/race.iwreplay", null), (playing.ReplayPath, playing.RecordPath));
    }

    /// <summary>
    /// The Given values tell a typed flag from a default: no arguments and "--no-vsync" both leave
    /// the cap at 60 with capGiven false, while "--fps 0" is a real choice and sets it to true.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 60, true, false, false)]
    [InlineData(new[] { "--fps", "0" }, 0, true, true, false)]
    [InlineData(new[] { "--fps", "144", "--no-vsync" }, 144, false, true, true)]
    [InlineData(new[] { "--no-vsync" }, 60, false, false, true)]
    public void Frame_rate_flags_fix_the_cap_and_vertical_sync_for_the_run(string[] args, int cap, bool vsync, bool capGiven, bool vsyncGiven)
    {
        var o = CommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal((cap, vsync, capGiven, vsyncGiven), (o.FrameCap, o.VSync, o.FrameCapGiven, o.VSyncGiven));
    }

    /// <summary>
    /// Null means that the flag was absent, which differs from an explicit Low.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--quality", "Low" }, false)]
    [InlineData(new[] { "--quality", "high" }, true)]
    public void The_quality_flag_fixes_the_drawing_quality_for_the_run(string[] args, bool? high)
    {
        var o = CommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal(high, o.HighQuality);
    }

    [Theory]
    [InlineData("1", 1f)]
    [InlineData("0.0001", 0.0001f)]
    [InlineData("0.05", 0.05f)]
    public void A_frame_time_above_zero_up_to_one_second_is_taken(string delta, float expected)
    {
        var o = CommandLine.Parse(new[] { "--delta", delta }, out var error)!;
        Assert.Null(error);
        Assert.Equal(expected, o.Delta);
    }

    /// <summary>
    /// Some rows are less plain than they look. "3" would pass a bare Enum.TryParse as a number,
    /// 99999999999 is beyond int's 2147483647, and NaN compares false with both ends of a range.
    /// "--replay" excludes "--scene", "--record" and "--autoplay", in the orders tried here.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-1")]
    [InlineData("--delta", "0")]
    [InlineData("--delta", "-0.5")]
    [InlineData("--delta", "1.001")]
    [InlineData("--delta", "NaN")]
    [InlineData("--delta", "Infinity")]
    [InlineData("--language", "Klingon")]
    [InlineData("--language", "3")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--fly")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "fast")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    [InlineData("--record")]
    [InlineData("--replay")]
    [InlineData("--replay", "a.iwreplay", "--scene", "RaceYard")]
    [InlineData("--replay", "a.iwreplay", "--record", "b.iwreplay")]
    [InlineData("--autoplay", "--replay", "a.iwreplay")]
    public void Wrong_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
