using System.Diagnostics;

namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// The game in a window with a sound device: ALSA's null device, which takes the stream and plays it nowhere. The
/// device opens beside start-up; a sound started before the game has taken it in would be lost (and logged as
/// silent), so the first scene's sounds must all go to it.
/// </summary>
public class WindowSoundDeviceTests
{
    [WindowTheory]
    [InlineData(null)]
    [InlineData("RaceYard")]
    public async Task The_first_scene_plays_its_sounds_through_the_device_opened_beside_start_up(string? scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var alsa = Path.Combine(folder, "asound.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\n");
            var published = Environment.GetEnvironmentVariable("IRONWHEEL_GAME_DIR");
            var start = new ProcessStartInfo(string.IsNullOrEmpty(published) ? "dotnet" : Path.Combine(published, "Ironwheel"))
            {
                UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            };
            if (string.IsNullOrEmpty(published)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll"));
            var args = new List<string> { "--frames", "60", "--data-dir", folder };
            if (scene != null) args.AddRange(new[] { "--scene", scene, "--autoplay" });
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = XDisplay.Display!;
            start.Environment["ALSA_CONFIG_PATH"] = alsa;
            using var p = Process.Start(start)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(180_000), "the game did not finish its 60 frames in time");
            string log = await stdout + await stderr;
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{log}");
            Assert.Contains("Window start-up:", log);
            Assert.DoesNotContain("No sound device", log);
            Assert.DoesNotContain("[error]", log);
            Assert.DoesNotContain("[exception]", log);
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
