using System.Diagnostics;
using Ironwheel.Content.Dev;

namespace Ironwheel.Content.Tests.Window;

/// <summary>Runs the game in a real window on the showcase and checks the pixels of its screenshot.</summary>
public class ShowcaseWindowTests
{
    private static (PngImage Shot, string Log) RunShowcase()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "shot.png");
        // IRONWHEEL_GAME_DIR names a published folder (scripts/publish.sh --test) whose own program is tried instead
        var published = Environment.GetEnvironmentVariable("IRONWHEEL_GAME_DIR");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(published) ? "dotnet" : Path.Combine(published, "Ironwheel"))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        if (string.IsNullOrEmpty(published)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll"));
        foreach (var a in new[] { "--scene", "Showcase", "--frames", "90", "--screenshot", shot, "--data-dir", folder }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = XDisplay.Display!;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(180_000), "the game did not finish its 90 frames in time");
        string log = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{log}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + log);
        var image = PngImage.Read(shot);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        return (image, log);
    }

    [WindowFact]
    public void The_showcase_draws_sky_lit_ground_models_widgets_and_every_language()
    {
        var (shot, log) = RunShowcase();
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.DoesNotContain("[error]", log);

        // Sky at the top centre: blue above the horizon.
        var sky = shot[640, 6];
        Assert.True(sky.B > 150 && sky.B > sky.R + 60, $"sky {sky}");

        // The ground in front is lit: green, clearly brighter than its unlit ambient share.
        var ground = shot[640, 700];
        Assert.True(ground.G > 110 && ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground {ground}");

        // The ramp stands right of the centre (x > 0 in the world is on the right: not mirrored).
        var ramp = shot[820, 395];
        Assert.True(ramp.R > 180 && ramp.B < 90, $"ramp {ramp}");

        // The "Play" button where the layout puts it, in its colour (beside its centred label).
        var play = ShowcaseScene.PlayButtonRect;
        var button = shot[(int)play.X + 24, (int)(play.Y + play.Height / 2)];
        var expected = ShowcaseScene.PlayButtonColor;
        Assert.True(Math.Abs(button.R - expected.R * 255) < 30 && Math.Abs(button.G - expected.G * 255) < 30 && Math.Abs(button.B - expected.B * 255) < 30,
            $"button {button}");

        // Every language line has drawn characters: bright pixels in its row of the language panel.
        for (int line = 0; line < 14; line++)
        {
            int top = 16 + 52 + line * 30, bright = 0;
            for (int y = top + 4; y < top + 26; y++)
                for (int x = 140; x < 560; x++)
                {
                    var p = shot[x, y];
                    if (p.R > 180 && p.G > 180 && p.B > 180) bright++;
                }
            Assert.True(bright > 40, $"language line {line} shows no text ({bright} bright pixels)");
        }

        // The shaping lines below (Hebrew, Devanagari, Thai, Arabic with Latin) draw their text, not only their labels.
        for (int line = 0; line < 4; line++)
        {
            int top = 88 + 14 * 30 + 12 + line * 30, bright = 0;
            for (int y = top + 4; y < top + 26; y++)
                for (int x = 150; x < 560; x++)
                {
                    var p = shot[x, y];
                    if (p.R > 180 && p.G > 180 && p.B > 180) bright++;
                }
            Assert.True(bright > 40, $"shaping line {line} shows no text ({bright} bright pixels)");
        }

        // The robot icon, a picture of the green robot made from the model, even though the scene was built before
        // the window had opened.
        int green = 0;
        for (int y = 430; y < 526; y++)
            for (int x = 920; x < 1016; x++)
            {
                var p = shot[x, y];
                if (p.G > p.R + 40 && p.G > p.B + 40) green++;
            }
        Assert.True(green > 100, $"the robot icon shows no robot ({green} green pixels)");
    }
}
