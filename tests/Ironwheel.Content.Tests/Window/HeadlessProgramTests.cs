using System.Diagnostics;

namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// The game's own program run headless into the matches whose scenes copy interface templates (name tags, bars,
/// result rows): the build output, or with IRONWHEEL_GAME_DIR set (scripts/publish.sh --test) the published native
/// program, where a type made only by reflection can be missing although the build output has it.
/// </summary>
public class HeadlessProgramTests
{
    [Theory]
    [InlineData("RaceYard")]
    [InlineData("Proving")]
    [InlineData("Survival")]
    public async Task The_program_opens_the_match_without_an_error(string scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-program-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var published = Environment.GetEnvironmentVariable("IRONWHEEL_GAME_DIR");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(published) ? "dotnet" : Path.Combine(published, "Ironwheel"))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        if (string.IsNullOrEmpty(published)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll"));
        foreach (var a in new[] { "--headless", "--autoplay", "--scene", scene, "--frames", "400", "--seed", "1", "--data-dir", folder }) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not finish its 400 frames in time");
            string log = await stdout + await stderr;
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{log}");
            Assert.Contains("Ironwheel ran 400 frames (headless)", log);
            Assert.DoesNotContain("[exception]", log);
            Assert.DoesNotContain("[error]", log);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
