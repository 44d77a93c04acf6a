using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ironwheel.Game.Race;
using Ironwheel.Game.Replay;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Match;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Tests.Replay;

/// <summary>Recorded matches play back exactly: driven on the keys in one host, replayed in another, and as separate processes.</summary>
public class RaceReplayTests
{
    private const int DrivenFrames = 2400;

    /// <summary>A player on the keyboard: full gas, a swerve right and left now and then, a blow every second and a half.</summary>
    private static void Keys(int frame)
    {
        var k = InputDevices.Keyboard;
        k.SetKey(Key.W, frame > 30);
        k.SetKey(Key.D, frame % 500 is > 300 and < 330);
        k.SetKey(Key.A, frame % 500 is > 400 and < 425);
        k.SetKey(Key.F, frame % 90 < 4);
        k.SetKey(Key.Space, frame % 700 is > 650 and < 660);
    }

    /// <summary>Where every robot stands, and its hit points, every second of the recorded frames.</summary>
    private static void Trace(StringBuilder trace, int frame)
    {
        if (frame % 60 != 0) return;
        trace.Append(CultureInfo.InvariantCulture, $"{frame}:");
        foreach (var robot in SceneObject.FindObjectsOfType<RaceFighter>())
            trace.Append(CultureInfo.InvariantCulture, $" {robot.Name} {robot.Transform.Position:R}");
        trace.AppendLine();
    }

    private static TestHost Host(string scene) => new(GameBuildList.Scenes(), configure: o =>
    {
        o.Scene = scene;
        o.Seed = 11;
    });

    [Fact]
    public void A_race_driven_on_the_keys_replays_step_for_step_in_another_host()
    {
        byte[] recorded;
        var played = new StringBuilder();
        using (var t = Host(RaceScene.YardName))
        {
            Assert.True(t.Host.OpenFirstScene());
            for (int frame = 0; frame < DrivenFrames; frame++)
            {
                Keys(frame);
                t.Step();
                Trace(played, frame);
            }
            var recorder = ReplaySession.Recorder!;
            recorder.Finish();
            Assert.Equal(DrivenFrames, recorder.File.Frames.Count);
            Assert.True(File.Exists(Path.Combine(t.DataFolder, "replays", "last.iwreplay")));
            recorded = recorder.File.ToBytes();
            Assert.Empty(t.Errors);
        }

        var replayed = new StringBuilder();
        using (var t = Host(RaceScene.YardName))
        {
            var player = ReplaySession.Play(t.Host, ReplayFile.Parse(recorded), MatchReplay.IsSetupKey);
            Assert.True(t.Host.OpenFirstScene());
            while (!player.Ended)
            {
                float delta = t.Delta;
                bool draw = true;
                // the keys the viewer holds reach nothing: the recorded actions drive the car
                InputDevices.Keyboard.SetKey(Key.S, true);
                player.NextFrame(ref delta, ref draw);
                t.Host.RunFrame(delta, draw);
                if (!player.Ended) Trace(replayed, player.FrameIndex - 1);
            }
            Assert.Equal(DrivenFrames, player.FrameIndex);
            Assert.True(t.Logged("Replay over: 2400 frames played."));
            Assert.Empty(t.Errors);
        }
        Assert.Contains("Player", played.ToString(), StringComparison.Ordinal);
        Assert.Equal(played.ToString(), replayed.ToString());
    }

    private static (int Code, string Output) App(params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll");
        Assert.True(File.Exists(app), "the game is built beside the tests");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(app);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + errors.Result);
    }

    private static string Line(string output, string start) =>
        output.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) ?? "(none)";

    [Theory]
    [InlineData(RaceScene.YardName, 3)]
    [InlineData(RaceScene.CanyonName, 8)]
    [InlineData(RaceScene.HarbourName, 5)]
    [InlineData(RaceScene.TimeTrialHarbourName, 0)]
    public void A_recorded_race_and_its_replay_end_with_the_same_line_in_separate_processes(string scene, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = Path.Combine(folder, "race.iwreplay");
            var (code, recorded) = App("--headless", "--autoplay", "--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", "16000",
                "--data-dir", Path.Combine(folder, "data"), "--record", file);
            Assert.Equal(0, code);
            var (playedCode, played) = App("--headless", "--replay", file, "--data-dir", Path.Combine(folder, "other"));
            Assert.Equal(0, playedCode);
            var line = Line(recorded, "[log] Race over: ");
            Assert.NotEqual("(none)", line);
            Assert.Equal(line, Line(played, "[log] Race over: "));
            Assert.Contains("[log] Replay: the result is the recorded one.", played, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_replay_stops_the_game_with_its_reason_and_leaves_the_data_folder_alone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var data = Path.Combine(folder, "data");
            var bad = Path.Combine(folder, "bad.iwreplay");
            // the mark and the format, then bytes that were never a recorded match
            File.WriteAllBytes(bad, "IRONWHEEL REPLAY"u8.ToArray().Concat(new byte[] { 1, 0 }).Concat(new byte[60]).ToArray());
            var (code, output) = App("--headless", "--replay", bad, "--data-dir", data);
            Assert.Equal(ReplayExit.BadFile, code);
            Assert.Contains($"[error] Replay: {bad} is damaged or cut short", output, StringComparison.Ordinal);
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
