using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Survival;

/// <summary>The arena replays exactly: the same seed plays the same match, shot for shot.</summary>
public class SurvivalReplayTests
{
    private const int MatchSeconds = 60;

    /// <summary>
    /// The player's robot (the Epic Warrior in its first armour) made too tough to fall and hard-hitting, so that
    /// every run plays its whole time and clears wave after wave whatever the seed: a run that ended early would
    /// compare too little to show a parting.
    /// </summary>
    private static void StrongPlayer()
    {
        PreferenceStore.SetInt(PlayerCharacteristics.ROBOT_PREFS, 100);
        PreferenceStore.SetInt(PlayerCharacteristics.ARMOR_PREFS, 0);
        PlayerCharacteristics.Health = 5000;
        PlayerCharacteristics.Attack = 100;
    }

    /// <summary>
    /// Plays the arena with the computer at the wheel for the whole countdown and writes down, twice a second,
    /// where the player's robot is and how much it has left, and where every enemy in play is; then the log.
    /// </summary>
    private static string Played(int seed)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = SurvivalScene.Name;
            o.Autoplay = true;
            o.Seed = seed;
        });
        StrongPlayer();
        SurvivalScene.MatchLength = new TargetTime(0, 0, MatchSeconds);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == SurvivalScene.Name, 600));

        var trace = new StringBuilder();
        var player = SceneObject.FindWithTag("Player")!;
        var hp = player.GetComponent<HitPoint>()!;
        for (int frame = 0; frame < (MatchSeconds + 2) * 60; frame++)
        {
            t.Step();
            if (frame % 30 != 0) continue;
            trace.Append(CultureInfo.InvariantCulture, $"{frame}: player {player.Transform.Position:R} hp {hp.Value:R};");
            foreach (var enemy in EnemieSurvivalItem.Living)
                trace.Append(CultureInfo.InvariantCulture, $" {enemy.Name} {enemy.Transform.Position:R}");
            trace.AppendLine();
        }
        // the replay lines name the run's own data folder
        foreach (var message in t.Messages.Where(m => !m.StartsWith("Replay:", StringComparison.Ordinal))) trace.AppendLine(message);
        Assert.Empty(t.Errors);
        return trace.ToString();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_same_seed_plays_the_same_match(int seed)
    {
        var first = Played(seed);
        var second = Played(seed);
        if (first != second)
        {
            var a = first.Split('\n');
            var b = second.Split('\n');
            int at = 0;
            while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
            Assert.Fail($"the runs part at line {at}:\n{(at < a.Length ? a[at] : "(end)")}\n{(at < b.Length ? b[at] : "(end)")}");
        }
        // what the player was made for: the whole minute played, the waves cleared into the third
        Assert.Contains("Survival: wave 3 of 5 sent", first, StringComparison.Ordinal);
        Assert.DoesNotContain("the player's robot was destroyed", first, StringComparison.Ordinal);
    }

    /// <summary>
    /// The shipped game, headless, as its own process with a fresh data folder: its log without the line of
    /// run figures (they are wall-clock measurements). Each process seeds the runtime's hashing afresh, which a
    /// single test process never shows.
    /// </summary>
    private static string PlayedByTheApp(int seed, int frames)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Ironwheel.dll");
        Assert.True(File.Exists(app), "the game is built beside the tests");
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new TestHost(dataFolder: data)) StrongPlayer(); // the store is written as the host stops
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { app, "--headless", "--autoplay", "--scene", SurvivalScene.Name, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                         "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
                info.ArgumentList.Add(arg);
            using var p = Process.Start(info)!;
            var errors = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {errors.Result}");
            // the run figures are wall-clock measurements; the replay lines name the run's own data folder
            var lines = output.Split('\n').Where(l => !l.StartsWith("[log] Run figures:", StringComparison.Ordinal) && !l.StartsWith("[log] Replay:", StringComparison.Ordinal));
            return string.Join('\n', lines);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_match_in_separate_processes()
    {
        // seed 4 parted in most pairs of runs, within two minutes of play, when contacts were told in the library's hash order
        var runs = Enumerable.Range(0, 5).Select(_ => PlayedByTheApp(4, 120 * 60)).ToArray();
        for (int i = 1; i < runs.Length; i++) Assert.Equal(runs[0], runs[i]);
        // what the strong player was made for: two minutes played, all five waves sent, the endless rounds begun
        Assert.Contains("Survival: wave 5 of 5 sent", runs[0], StringComparison.Ordinal);
        Assert.Contains("grows stronger", runs[0], StringComparison.Ordinal);
        Assert.DoesNotContain("the player's robot was destroyed", runs[0], StringComparison.Ordinal);
    }
}
