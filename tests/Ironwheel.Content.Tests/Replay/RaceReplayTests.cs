/*
 * Records matches and plays them back, comparing what both runs leave behind. Inside the test
 * process, one host is driven by Keys while Trace writes down positions, and a second host is fed
 * the recorded bytes and traced the same way. The separate-process tests go through App, which
 * starts the built game and returns its exit code and output, and Line picks out the result to
 * compare. Hosts and input devices are reached through static members, so each host is disposed
 * before the next one opens.
 */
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
    /// <summary>
    /// At 60 frames a second this is 40 seconds, or 40 trace lines (frames 0 to 2340). The log line
    /// expected after the replay spells the number out, so the two change together.
    /// </summary>
    private const int DrivenFrames = 2400;

    /// <summary>A player on the keyboard: full gas, a swerve right and left now and then, a blow every second and a half.</summary>
    private static void Keys(int frame)
    {
        var k = InputDevices.Keyboard;
        k.SetKey(Key.W, frame > 30);
        // The count starts again every 500 frames: the second swerve right holds D from frame 801
        // to 829, and the swerve left that follows holds A from 901 to 924.
        k.SetKey(Key.D, frame % 500 is > 300 and < 330);
        k.SetKey(Key.A, frame % 500 is > 400 and < 425);
        // Held for four frames and let go for 86, so that each blow is a new press.
        k.SetKey(Key.F, frame % 90 < 4);
        k.SetKey(Key.Space, frame % 700 is > 650 and < 660);
    }

    /// <summary>Where every robot stands, and its hit points, every second of the recorded frames.</summary>
    private static void Trace(StringBuilder trace, int frame)
    {
        if (frame % 60 != 0) return;
        // Invariant culture and the round-trip format turn equal floats into equal text and
        // different ones into different text, so comparing the two traces as strings compares the
        // positions exactly.
        trace.Append(CultureInfo.InvariantCulture, $"{frame}:");
        foreach (var robot in SceneObject.FindObjectsOfType<RaceFighter>())
            trace.Append(CultureInfo.InvariantCulture, $" {robot.Name} {robot.Transform.Position:R}");
        trace.AppendLine();
    }

    /// <summary>
    /// Both hosts of the comparison get the same scene and seed from here.
    /// </summary>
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
            // The recording has to be ended before its file is looked for on disk and its bytes
            // are taken for the second host.
            recorder.Finish();
            Assert.Equal(DrivenFrames, recorder.File.Frames.Count);
            Assert.True(File.Exists(Path.Combine(t.DataFolder, "replays", "last.iwreplay")));
            recorded = recorder.File.ToBytes();
            Assert.Empty(t.Errors);
        }

        var replayed = new StringBuilder();
        using (var t = Host(RaceScene.YardName))
        {
            // Play comes before the scene opens, so the recorded choices are in the store by the
            // time the scene is built from them.
            var player = ReplaySession.Play(t.Host, ReplayFile.Parse(recorded), MatchReplay.IsSetupKey);
            Assert.True(t.Host.OpenFirstScene());
            while (!player.Ended)
            {
                // Both values go in by reference: the host's own step is only a starting value,
                // which the replay can replace with the recorded one before the frame runs.
                float delta = t.Delta;
                bool draw = true;
                // the keys the viewer holds reach nothing: the recorded actions drive the car
                InputDevices.Keyboard.SetKey(Key.S, true);
                player.NextFrame(ref delta, ref draw);
                t.Host.RunFrame(delta, draw);
                // NextFrame has already moved the index on, so the frame just run is one behind
                // it. This keeps the numbers in step with the recording loop, which counts from 0.
                if (!player.Ended) Trace(replayed, player.FrameIndex - 1);
            }
            Assert.Equal(DrivenFrames, player.FrameIndex);
            Assert.True(t.Logged("Replay over: 2400 frames played."));
            Assert.Empty(t.Errors);
        }
        // Two empty traces would be equal too, so the trace must first be shown to hold the
        // player's robot.
        Assert.Contains("Player", played.ToString(), StringComparison.Ordinal);
        Assert.Equal(played.ToString(), replayed.ToString());
    }

    [Fact]
    public void Save_replay_on_the_result_window_keeps_the_race_under_a_name_of_its_own_and_only_once()
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = RaceScene.YardName;
            o.Autoplay = true;
            o.Seed = 2;
        });
        Assert.True(t.Host.OpenFirstScene());
        var end = SceneObject.FindObjectOfType<EndRaceController>()!;
        // Four minutes of simulated time at most for the computer to bring the race to a result.
        Assert.True(t.StepUntil(() => end.IsOver, 240 * 60));
        t.Step(2);
        var save = SceneObject.FindObjectsOfType<SaveReplayButton>().Single(b => b.IsActiveAndEnabled);
        // Pressed twice on purpose: the second press must not add a second file.
        save.Action();
        save.Action();
        var folder = Path.Combine(t.DataFolder, "replays");
        // The running recording has its own file in the same folder, which is left out of the
        // count.
        var saved = Directory.GetFiles(folder, "*.iwreplay").Where(f => Path.GetFileName(f) != "last.iwreplay").ToArray();
        Assert.Single(saved);
        Assert.Matches(@"^\d{8}-\d{6}-race-RaceYard\.iwreplay$", Path.GetFileName(saved[0]));
        var file = ReplayFile.Load(saved[0]);
        Assert.Equal(end.ResultLine, file.Result);
        Assert.Equal(RaceScene.YardName, file.Scene);
        Assert.Equal("Replay saved", save.caption!.Content);
        // keeping it ended the recording: the last match is kept too
        Assert.True(File.Exists(Path.Combine(folder, "last.iwreplay")));
    }

    /// <summary>
    /// Runs the built game as its own process and waits for it to end. Arguments go in one by one,
    /// so paths with spaces need no quoting, and both output streams come back joined, so a caller
    /// need not know which of them a line was written to.
    /// </summary>
    private static (int Code, string Output) App(params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll");
        Assert.True(File.Exists(app), "the game is built beside the tests");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(app);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var p = Process.Start(info)!;
        // Errors are read in the background while the output is read to its end. Reading one
        // stream after the other could hang: the game would block on a full error pipe while the
        // test waits for its output to close.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + errors.Result);
    }

    /// <summary>
    /// Answers the first line with this start, or "(none)". Two missing lines would compare as
    /// equal, so a caller has to rule out "(none)" before comparing.
    /// </summary>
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
            // 16000 frames are about 267 seconds at 60 a second; the race has to be over within
            // them, or there is no result line to compare.
            var (code, recorded) = App("--headless", "--autoplay", "--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", "16000",
                "--data-dir", Path.Combine(folder, "data"), "--record", file);
            Assert.Equal(0, code);
            var store = Path.Combine(folder, "data", "prefs.json");
            // Read after the recording run has ended, so it includes whatever that run saved; the
            // replay is then held to these exact bytes.
            var before = File.ReadAllBytes(store);
            // played over the recording player's own data folder: its store stays as it was (no gold, no best time)
            var (playedCode, played) = App("--headless", "--replay", file, "--data-dir", Path.Combine(folder, "data"));
            Assert.Equal(0, playedCode);
            Assert.Equal(before, File.ReadAllBytes(store));
            var line = Line(recorded, "[log] Race over: ");
            Assert.NotEqual("(none)", line);
            // The second run was given neither a scene nor a seed on its command line, so the
            // replay file has to supply what makes the results agree.
            Assert.Equal(line, Line(played, "[log] Race over: "));
            Assert.Contains("[log] Replay: the result is the recorded one.", played, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A replay of the harbour's race made by another version of the game.</summary>
    private static byte[] OtherVersion()
    {
        var file = new ReplayFile { GameVersion = "0.9.1", Mode = "race", Scene = RaceScene.HarbourName, ScreenWidth = 1280, ScreenHeight = 720 };
        // One frame is enough for a complete file, so that nothing but its version stands in the
        // way of playing it.
        file.Frames.Add(new ReplayFrame(1f / 60f, 1f, default, ReplayPointer.None));
        return file.ToBytes();
    }

    /// <summary>
    /// File contents travel as Base64 text, each with the reason the game must give. The second and
    /// third cases share one file: whole, it is refused for its version; with its last five bytes
    /// cut off, it is reported as damaged instead.
    /// </summary>
    public static TheoryData<string, string> BadReplays() => new()
    {
        // the mark and the format, then bytes that were never a recorded match
        { Convert.ToBase64String("IRONWHEEL REPLAY"u8.ToArray().Concat(new byte[] { 1, 0 }).Concat(new byte[60]).ToArray()), "is damaged or cut short" },
        { Convert.ToBase64String(OtherVersion()[..^5]), "is damaged or cut short" },
        { Convert.ToBase64String(OtherVersion()), "was recorded by version 0.9.1 of the game" },
        { Convert.ToBase64String("{ \"not\": \"a replay\" }"u8.ToArray()), "is not a replay file" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void A_replay_that_cannot_be_played_stops_the_game_with_its_reason_and_leaves_the_data_folder_alone(string base64, string reason)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var data = Path.Combine(folder, "data");
            var bad = Path.Combine(folder, "bad.iwreplay");
            File.WriteAllBytes(bad, Convert.FromBase64String(base64));
            var (code, output) = App("--headless", "--replay", bad, "--data-dir", data);
            Assert.Equal(ReplayExit.BadFile, code);
            Assert.Contains($"[error] Replay: {bad} {reason}", output, StringComparison.Ordinal);
            // The data folder was named on the command line but not made by the test, so its
            // absence shows that the game stopped before creating it.
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
