/*
 * Lets computer-driven robots fight in the proving ground and checks how the fights end. One test
 * plays the whole scene on autoplay and follows it through the first death to the player's own;
 * the others use Duel, which puts two loadouts against each other and returns the time and the
 * survivor, to hold the balance between robots and levels.
 */
using Ironwheel.Content;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;

namespace Ironwheel.Content.Tests.Robots;

public class ProvingGroundTests
{
    [Fact]
    public void AnAutoplayFightInTheProvingGroundDestroysRobotsAndLogsWhoDidIt()
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = ProvingGroundScene.Name;
            o.Autoplay = true;
        });
        Assert.True(t.Host.OpenFirstScene());
        t.Step();
        Assert.Equal(4, EnemyChaser.All.Count);
        Assert.Single(SceneObject.FindObjectsOfType<FightLog>());

        // Forty simulated seconds at 60 frames each; the wait ends at the first death, which is
        // why exactly three fighters are expected afterwards.
        Assert.True(t.StepUntil(() => SceneObject.FindObjectOfType<FightLog>()!.Deaths >= 1, maxFrames: 60 * 40),
            "no robot was destroyed within 40 simulated seconds");
        Assert.True(t.LoggedContaining(" destroyed by "));
        Assert.Empty(t.Errors);
        // the dead robot is out of the fight and has left an explosion behind
        Assert.Equal(3, EnemyChaser.All.Count);
        Assert.Contains(SceneObject.FindObjectsOfType<ParticleSystem>(), p => p.SceneObject.Name == "Fireball");

        // once the player's robot is out, the camera follows a robot still fighting
        var player = SceneObject.FindWithTag("Player")!;
        Assert.True(t.StepUntil(() => !player.ActiveSelf, 60 * 60), "the player's robot survived a minute");
        // Gives the camera two frames to notice that its robot is gone and pick another.
        t.Step(2);
        var camera = SceneObject.FindObjectOfType<FollowCamera>()!;
        Assert.NotSame(player.Transform, camera.Target);
        Assert.True(camera.Target!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Seconds until one of the two computer robots dies (or the limit), and whether the first is left.</summary>
    private static (float Seconds, bool FirstWon) Duel(RobotLoadout first, RobotLoadout second, float limit = 60f)
    {
        using var t = new TestHost();
        // Seeded before the duel is built, so that building and fighting draw the same random
        // numbers on every run.
        GameRandom.Seed(1);
        CarController a = null!, b = null!;
        t.Open(_ => (a, b) = ProvingGroundScene.BuildDuel(first, second));
        int frames = 0;
        while (frames < limit * 60 && a.SceneObject.ActiveSelf && b.SceneObject.ActiveSelf)
        {
            t.Step();
            frames++;
        }
        Assert.Empty(t.Errors);
        // When the limit runs out both robots stand, and the answer is the full 60 seconds with
        // the first one as winner; callers have to check the time or expect the second to win.
        return (frames / 60f, a.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(RobotCatalog.EpicWarrior, RobotCatalog.Destroyer, 0)]
    [InlineData(RobotCatalog.Destroyer, RobotCatalog.BigBangShot, 1)]
    [InlineData(RobotCatalog.BigBangShot, RobotCatalog.EpicWarrior, 2)]
    [InlineData(RobotCatalog.Destroyer, RobotCatalog.Destroyer, 2)]
    public void ADuelOfRobotsOfOneLevelLastsTenToThirtySeconds(int first, int second, int level)
    {
        var (seconds, _) = Duel(RobotLoadout.ForLevel(first, level), RobotLoadout.ForLevel(second, level));
        // Two seconds of slack on either side of ten to thirty; a duel without a death lasts 60
        // and fails.
        Assert.InRange(seconds, 8f, 32f);
    }

    [Theory]
    [InlineData(RobotCatalog.EpicWarrior)]
    [InlineData(RobotCatalog.Destroyer)]
    [InlineData(RobotCatalog.BigBangShot)]
    public void ALevelThreeRobotBeatsTheSameRobotAtLevelOneQuickly(int robot)
    {
        // Levels count from 0, so 0 is level one and 2 is level three.
        var (seconds, firstWon) = Duel(RobotLoadout.ForLevel(robot, 0), RobotLoadout.ForLevel(robot, 2));
        Assert.False(firstWon);
        Assert.InRange(seconds, 1f, 12f);
    }
}
