using System.Diagnostics;

namespace Ironwheel.Content.Tests.Window;

/// <summary>A click pressed and released at once, between two frames, clicks the menu button under it in a real window.</summary>
public class QuickClickWindowTests
{
    private const string MenuTookInput = "Boot: the menu took input";

    [OwnDisplayFact]
    public void A_click_shorter_than_a_frame_opens_the_settings()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-click-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "shot.png");
        var published = Environment.GetEnvironmentVariable("IRONWHEEL_GAME_DIR");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(published) ? "dotnet" : Path.Combine(published, "Ironwheel"))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        if (string.IsNullOrEmpty(published)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll"));
        foreach (var a in new[] { "--frames", "240", "--screenshot", shot, "--data-dir", folder }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = XDisplay.Display!;
        var log = new System.Text.StringBuilder();
        var menuUp = new TaskCompletionSource();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log) log.AppendLine(e.Data);
            if (e.Data.Contains(MenuTookInput, StringComparison.Ordinal)) menuUp.TrySetResult();
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (log) log.AppendLine(e.Data);
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(menuUp.Task.Wait(TimeSpan.FromSeconds(120)), "the menu never came up:\n" + log);
            using (var pointer = new FakePointer(XDisplay.Display!))
            {
                var origin = pointer.WindowOrigin(1280, 720);
                Assert.True(origin != null, "no game window on the display");
                // the main menu's Settings button, in window pixels
                pointer.ClickAt(origin.Value.X + 292, origin.Value.Y + 452);
            }
            Assert.True(p.WaitForExit(180_000), "the game did not finish its frames in time");
            // once more without a limit: only then has the last line of its output been handed over
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{log}");
            var image = PngImage.Read(shot);
            // the settings window covers the showroom's sky top right with its dark panel
            var corner = image[1150, 150];
            Assert.True(corner.R + corner.G + corner.B < 150, $"the settings did not open: {corner} at the top right\n{log}");
        }
        finally
        {
            if (!p.HasExited) p.Kill();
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
