using Ironwheel.Content;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using GameWindow = Ironwheel.Game.UI.Window;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Tests.Race;

/// <summary>Whole races of the shipped game, headless, with the player's car driven by the computer.</summary>
public class RaceSceneTests
{
    /// <summary>No race may take longer than this many simulated seconds to a result.</summary>
    private const float MaxRaceSeconds = 240f;

    private static TestHost Race(string scene, int seed)
    {
        var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = scene;
            o.Autoplay = true;
            o.Seed = seed;
        });
        Assert.True(t.Host.OpenFirstScene());
        return t;
    }

    [Theory]
    [InlineData(RaceScene.YardName, 2, false)] // a bot crosses the line first
    [InlineData(RaceScene.CanyonName, 1, true)]
    [InlineData(RaceScene.YardName, 10, false)] // the player's robot is destroyed on the way
    public void An_autoplay_race_reaches_a_result_window_with_the_reward_paid_on_a_win_and_every_bot_finishes(string scene, int seed, bool aWin)
    {
        using var t = Race(scene, seed);
        int goldBefore = PlayerCurrency.Gold;
        var end = SceneObject.FindObjectOfType<EndRaceController>()!;
        Assert.True(t.StepUntil(() => end.IsOver, (int)(MaxRaceSeconds / t.Delta)), "no result within the time limit");
        t.Step();

        string shown = end.PlayerWon ? RaceResultWindows.WinWindowId : RaceResultWindows.LoseWindowId;
        var window = SceneObject.FindObjectsOfType<GameWindow>().Single(w => w.IdWindow == shown);
        Assert.True(window.SceneObject.ActiveInHierarchy);
        Assert.InRange(end.RaceTime, 30f, MaxRaceSeconds);
        if (end.PlayerWon)
        {
            var reward = window.SceneObject.GetComponent<GoldWinScreenView>()!;
            int paid = reward.goldForWin * GoldWinScreenView.SUB_MULTIPLE;
            Assert.True(paid > 0);
            Assert.Equal(goldBefore + paid, PlayerCurrency.Gold);
            Assert.Equal((GoldWinScreenView.X3, paid.ToString()), (reward.defaultMoneyText!.Content, reward.subMoneyText!.Content));
            Assert.True(t.LoggedContaining($"Race over: the player won after"));
        }
        else
        {
            Assert.Equal(goldBefore, PlayerCurrency.Gold);
            Assert.True(t.LoggedContaining("the player lost"));
        }
        // this seed's race is one the player wins, so the reward is seen paid
        if (aWin) Assert.True(end.PlayerWon, string.Join(" | ", t.Messages.Where(m => m.StartsWith("Race over", StringComparison.Ordinal))));

        var bots = SceneObject.FindObjectsOfType<AiCarController>(includeInactive: true).Where(a => !a.SceneObject.CompareTag("Player")).ToList();
        Assert.Equal(5, SceneObject.FindObjectOfType<RaceBotsSpawner>()!.SpawnedBots.Count);
        Assert.Equal(5, bots.Count);
        // every bot still in play gets to the finish; a destroyed one is out of the race
        Assert.True(t.StepUntil(() => bots.All(b => b.Finished || !b.SceneObject.ActiveInHierarchy), (int)(200f / t.Delta)),
            "bots short of the finish: " + string.Join(", ", bots.Where(b => !b.Finished && b.SceneObject.ActiveInHierarchy).Select(b => $"{b.Name} at point {b.TargetIndex}")));
        Assert.Empty(t.Errors);
    }
}
