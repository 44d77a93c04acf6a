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
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(0.02f, o.Delta);
        Assert.Equal("/tmp/iw", o.DataFolder);
        Assert.Equal("/tmp/a", o.AssetsFolder);
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal(42, o.Seed);
        Assert.Equal(SystemLanguage.Russian, o.Language);
        Assert.EndsWith("shot.png", o.ScreenshotPath);
        Assert.True(o.Autoplay);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-1")]
    [InlineData("--delta", "0")]
    [InlineData("--language", "Klingon")]
    [InlineData("--language", "3")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--fly")]
    public void Wrong_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
