/*
 * Starts the game as a child process with a fresh data folder, waits for a fixed number of frames
 * and judges the run by its exit code and its combined output. One test plays three scenes
 * headless and accepts no error line. The other gives the child a display number found by
 * DeadDisplay and expects one particular error line, yet a normal end.
 */
using System.Diagnostics;

namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// The game's own program run without a window: the build output, or with IRONWHEEL_GAME_DIR set
/// (scripts/publish.sh --test) the published native program. Headless into the matches whose scenes copy interface
/// templates (name tags, bars, result rows), where the native program can lack a type made only by reflection
/// although the build output has it; and pointed at a display nobody listens on.
/// </summary>
public class HeadlessProgramTests
{
    [Theory]
    [InlineData("RaceYard")]
    [InlineData("Proving")]
    [InlineData("Survival")]
    public async Task The_program_opens_the_match_without_an_error(string scene)
    {
        // The random name gives each run its own data folder, so runs share no saved state.
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-program-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var published = Environment.GetEnvironmentVariable("IRONWHEEL_GAME_DIR");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(published) ? "dotnet" : Path.Combine(published, "Ironwheel"))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // The dotnet host takes the assembly path first and passes the rest on to the game; the
        // published program is started directly and needs no such argument.
        if (string.IsNullOrEmpty(published)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll"));
        foreach (var a in new[] { "--headless", "--autoplay", "--scene", scene, "--frames", "400", "--seed", "1", "--data-dir", folder }) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            // Both streams are drained while the game runs. Left unread, a full pipe would block
            // the child and the wait below would time out.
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
            // A folder that cannot be deleted must not hide the result of the test, so an
            // IOException is swallowed.
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A display number no X server listens on (neither its socket file nor the abstract name is bound).</summary>
    private static int DeadDisplay()
    {
        string table = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : "";
        // A number is taken only if both checks find nothing. The newline ends the name in the
        // table, so a socket X9001 does not make 900 look used.
        for (int n = 900; n < 1000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !table.Contains($"/tmp/.X11-unix/X{n}\n", StringComparison.Ordinal)) return n;
        throw new InvalidOperationException("no free display number between 900 and 999");
    }

    [Fact]
    public async Task A_display_nobody_listens_on_is_logged_and_the_game_runs_on_without_a_window()
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-program-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        int display = DeadDisplay();
        var published = Environment.GetEnvironmentVariable("IRONWHEEL_GAME_DIR");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(published) ? "dotnet" : Path.Combine(published, "Ironwheel"))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        if (string.IsNullOrEmpty(published)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll"));
        foreach (var a in new[] { "--frames", "30", "--data-dir", folder }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = $":{display}";
        // Leaves the dead X display as the only one named in the child's environment; an inherited
        // Wayland display could otherwise give the game a window.
        start.Environment.Remove("WAYLAND_DISPLAY");
        try
        {
            using var p = Process.Start(start)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not finish its 30 frames in time");
            string log = await stdout + await stderr;
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{log}");
            // The failure must be reported as an error and still end with exit code 0, so this
            // test cannot forbid "[error]" in the log as the headless one does.
            Assert.Contains($"[error] The window could not be opened (display :{display} is not running); the game runs without a window.", log);
            Assert.Contains("Ironwheel ran 30 frames (desktop (no window))", log);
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
