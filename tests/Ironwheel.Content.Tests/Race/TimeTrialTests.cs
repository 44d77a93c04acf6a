using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;
using Ironwheel.Content.Robots;
using GameWindow = Ironwheel.Game.UI.Window;

namespace Ironwheel.Content.Tests.Race;

/// <summary>Time trials of the shipped game, headless, with the computer at the wheel.</summary>
public class TimeTrialTests
{
    private const int MaxFrames = 200 * 60;

    private static TestHost Trial(string dataFolder, int seed = 0) => new(GameBuildList.Scenes(), dataFolder: dataFolder, configure: o =>
    {
        o.Scene = RaceScene.TimeTrialYardName;
        o.Autoplay = true;
        o.Seed = seed;
    });

    /// <summary>Runs the trial to its result; answers the trial and the "New Best" line of its result window.</summary>
    private static (TimeTrial Trial, Text NewBest) Run(TestHost t)
    {
        Assert.True(t.Host.OpenFirstScene());
        var trial = SceneObject.FindObjectOfType<TimeTrial>()!;
        var end = SceneObject.FindObjectOfType<EndRaceController>()!;
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<AiCarController>(), ai => ai.SceneObject.Tag != "Player");
        Assert.True(t.StepUntil(() => end.IsOver, MaxFrames), "the trial had no result");
        t.Step();
        var window = SceneObject.FindObjectsOfType<GameWindow>().Single(w => w.IdWindow == TimeTrialWindow.Id);
        Assert.True(window.SceneObject.ActiveInHierarchy);
        var newBest = window.SceneObject.GetComponentsInChildren<Text>(true).First(x => x.SceneObject.Name == "New Best");
        return (trial, newBest);
    }

    [Fact]
    public void A_finished_trial_keeps_its_time_as_the_best_and_its_path_as_the_ghost_the_next_trial_races()
    {
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-trial-" + Guid.NewGuid().ToString("N"));
        try
        {
            float first;
            using (var t = Trial(data))
            {
                var (trial, newBest) = Run(t);
                Assert.True(trial.Finished);
                Assert.Null(trial.BestBefore);
                Assert.Null(trial.Ghost);
                Assert.True(trial.IsNewBest);
                Assert.Equal("New best time!", newBest.Content);
                first = trial.RunTime;
                // the clock on the screen stops at the trial's time
                t.Step(30);
                Assert.Equal(TimeTrialRecords.Format(first), SceneObject.FindObjectOfType<RaceClockText>()!.text!.Content);
                Assert.Equal(first, TimeTrialRecords.Best(RaceScene.TimeTrialYardName));
                Assert.True(File.Exists(trial.GhostFile));
                Assert.True(t.LoggedContaining($"Time trial on {RaceScene.TimeTrialYardName}: {TimeTrialRecords.Format(first)}, a new best (the first time)."));
                Assert.Contains(t.Messages, m => m.StartsWith("Race over: the player won after", StringComparison.Ordinal) && m.EndsWith("reward 0 gold.", StringComparison.Ordinal));
            }

            using (var t = Trial(data, seed: 99))
            {
                Assert.True(t.Host.OpenFirstScene());
                var trial = SceneObject.FindObjectOfType<TimeTrial>()!;
                Assert.Equal(first, trial.BestBefore);
                Assert.NotNull(trial.Ghost);
                Assert.False(trial.ghost!.ActiveSelf);
                // ten seconds after the start signal the ghost is out on the track, where the best run was then
                t.Step(60 * (RaceSheet.Race.CountdownSeconds + 10));
                Assert.True(trial.ghost.ActiveSelf);
                Assert.InRange(trial.ghost.Transform.Position.X, 30f, 400f);
                Assert.Empty(trial.ghost.GetComponentsInChildren<Collider>(true));
                // the player's panel names the trial and its goal, not the race's
                var lines = SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true);
                Assert.DoesNotContain(lines, r => r.Name == Ironwheel.Content.Match.MatchPlayerPanel.RaceLine);
                var line = lines.Single(r => r.Name == Ironwheel.Content.Match.MatchPlayerPanel.TimeTrialLine).SceneObject;
                Assert.True(line.ActiveInHierarchy);
                Assert.Equal(new[] { "Time Trial", "Beat your best time!" }, line.GetComponentsInChildren<Text>(true).Select(x => x.Content));
            }

            using (var t = Trial(data, seed: 5))
            {
                var (trial, newBest) = Run(t);
                // the computer drives the same trial the same way: the same time, which is no new best
                Assert.Equal(first, trial.RunTime);
                Assert.False(trial.IsNewBest);
                Assert.Equal("", newBest.Content);
                Assert.Equal(first, TimeTrialRecords.Best(RaceScene.TimeTrialYardName));
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(RobotCatalog.Destroyer, 0.76f, 0.48f)]
    [InlineData(RobotCatalog.BigBangShot, 0.7f, 0.36f)]
    // a best run that did not keep its robot shows the one the player drives now (the Epic Warrior at first)
    [InlineData(null, 0.7f, 0.3f)]
    public void The_ghost_is_the_robot_of_the_best_run(int? robot, float tyre, float tyreWidth)
    {
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-trial-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var t = Trial(data);
            Assert.True(TimeTrialRecords.Offer(RaceScene.TimeTrialYardName, 80f));
            var best = new GhostPath(0.1f) { Robot = robot };
            for (int i = 0; i < 300; i++) best.Poses.Add((new System.Numerics.Vector3(i * 0.5f, 0.5f, 0f), System.Numerics.Quaternion.Identity));
            Assert.True(best.Save(Path.Combine(Ironwheel.Game.Replay.ReplaySession.FolderPath, "ghost-" + RaceScene.TimeTrialYardName + GhostPath.Extension)));

            Assert.True(t.Host.OpenFirstScene());
            var trial = SceneObject.FindObjectOfType<TimeTrial>()!;
            Assert.Equal(robot, trial.Ghost!.Robot);
            // the robots differ in their wheels: the Destroyer's are the largest, the Epic Warrior's the slimmest
            var tyres = trial.ghost!.GetComponentsInChildren<MeshRenderer>(true).Where(x => x.SceneObject.Name == "Tyre").Select(x => x.Transform).ToList();
            Assert.Equal(4, tyres.Count);
            Assert.All(tyres, x => Assert.Equal(new System.Numerics.Vector3(tyre, tyreWidth, tyre), x.LocalScale));
            Assert.Empty(trial.ghost.GetComponentsInChildren<Collider>(true));
            // this run's robot is kept with its path should it be a new best
            Assert.Equal(RobotCatalog.EpicWarrior, trial.robot);
            Assert.Empty(t.Errors);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
