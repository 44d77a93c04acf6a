/*
 * Plays 600 frames of a race on the test display at two quality levels and checks two things the
 * run leaves behind. The log's closing figures give the draw calls a frame, and the screenshot
 * gives the number of distinct colours. Each quality has its own lower limit of colours, while the
 * limit on draw calls is the same for both.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// A race in a real window, uncapped: its world is drawn in few calls (still pieces merged, the rest culled and
/// batched), and its picture has the detail of lit, shadowed, textured surfaces rather than flat colours.
/// </summary>
public class RaceLookWindowTests
{
    /// <summary>
    /// Group 1 is the draw calls and group 2 the triangles; only the first is read. The wording
    /// must match the game's log line, or the test fails for want of figures.
    /// </summary>
    private static readonly Regex Calls = new(@"; ([0-9]+) draw calls and ([0-9]+) triangles a frame");

    [WindowTheory]
    [InlineData("High", 15000)]
    [InlineData("Low", 4000)]
    public void A_race_frame_takes_few_draw_calls_and_shows_many_colours(string quality, int colours)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-look-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "shot.png");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll"));
        foreach (var a in new[] { "--scene", "RaceYard", "--autoplay", "--frames", "600", "--no-vsync", "--fps", "0", "--seed", "3",
                     "--quality", quality, "--screenshot", shot, "--data-dir", folder })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = XDisplay.Display!;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(300_000), "the race did not finish its 600 frames in time");
        // The process has ended by now, so reading the results waits only for the rest of the
        // output.
        string log = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{log}");
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("did not compile", log);

        var m = Calls.Match(log);
        Assert.True(m.Success, "the run figures tell no draw calls:\n" + log);
        int calls = int.Parse(m.Groups[1].Value);
        // The lower bound fails a frame that draws next to nothing, which would otherwise pass as
        // a cheap one.
        Assert.InRange(calls, 3, 200);

        var image = PngImage.Read(shot);
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // Packs the three channels into one number so the set counts each colour once: (1,
                // 2, 3) becomes 66051.
                seen.Add(r << 16 | g << 8 | b);
            }
        Assert.True(seen.Count >= colours, $"{seen.Count} distinct colours in the race frame, fewer than {colours}");
        // Reached only after the checks have passed, so a failed run leaves its screenshot to look
        // at.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
