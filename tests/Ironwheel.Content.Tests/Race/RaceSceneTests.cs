using Ironwheel.Game.Combat;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using GameWindow = Ironwheel.Game.UI.Window;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Tests.Race;

/// <summary>
/// Whole races of the shipped game, headless, with the player's car driven by the computer. Each test arranges
/// the result it checks, through the player's stored characteristics and the bots' speed; the seed only makes
/// a race replay.
/// </summary>
public class RaceSceneTests
{
    /// <summary>No race may take longer than this many simulated seconds to a result.</summary>
    private const float MaxRaceSeconds = 240f;

    public enum Arranged
    {
        /// <summary>The player's robot tough, at its usual speed; the bots held on the grid for a while. Nobody fights.</summary>
        Win,

        /// <summary>The player's robot tough but held to a crawl: the bots cross the line first.</summary>
        LossAtTheLine,

        /// <summary>Once the race is under way the player's robot takes a blow beyond its hit points.</summary>
        LossDestroyed,
    }

    /// <summary>
    /// Seconds the bots wait on the grid for a win: the player's robot then leads by some 1.2 km, more than the
    /// bots make up on it over the race. (Bots held to a crawl instead would block the road for it.)
    /// </summary>
    private const float BotsHeldSeconds = 45f;

    /// <summary>Seconds after the result by which every bot still in play has finished: a bot put back on the track again
    /// and again may take twice a normal race.</summary>
    private const float BotsFinishSeconds = 400f;

    private static TestHost Race(string scene, int seed, int? playerSpeed = null)
    {
        var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = scene;
            o.Autoplay = true;
            o.Seed = seed;
        });
        PreferenceStore.SetInt(PlayerCharacteristics.ROBOT_PREFS, 100);
        PreferenceStore.SetInt(PlayerCharacteristics.ARMOR_PREFS, 0);
        if (playerSpeed is { } speed)
        {
            PlayerCharacteristics.Speed = speed;
            PlayerCharacteristics.Health = 5000;
        }
        Assert.True(t.Host.OpenFirstScene());
        return t;
    }

    private static List<CarController> Bots() =>
        SceneObject.FindObjectsOfType<CarController>(includeInactive: true).Where(c => !c.SceneObject.CompareTag("Player")).ToList();

    [Theory]
    [InlineData(RaceScene.YardName, Arranged.Win)]
    [InlineData(RaceScene.CanyonName, Arranged.Win)]
    [InlineData(RaceScene.YardName, Arranged.LossAtTheLine)]
    [InlineData(RaceScene.CanyonName, Arranged.LossDestroyed)]
    public void A_race_reaches_its_result_window_with_the_reward_paid_on_a_win_and_every_bot_finishes(string scene, Arranged arranged)
    {
        using var t = Race(scene, seed: 1, playerSpeed: arranged switch
        {
            Arranged.Win => 100,
            Arranged.LossAtTheLine => 25,
            _ => null,
        });
        int goldBefore = PlayerCurrency.Gold;
        var end = SceneObject.FindObjectOfType<EndRaceController>()!;
        var spawner = SceneObject.FindObjectOfType<RaceBotsSpawner>()!;
        Assert.True(t.StepUntil(() => spawner.WasSpawned, 120));
        // everyone only races: a bot's blow may end the race at any moment (a top-level weapon may exterminate), and
        // the player's computer driver would swerve at each bot it meets
        foreach (var fighter in SceneObject.FindObjectsOfType<RaceFighter>())
        {
            fighter.autoAttack = false;
            fighter.swerve = false;
        }
        var countdown = SceneObject.FindObjectOfType<RaceCountdown>()!;
        if (arranged == Arranged.Win)
        {
            var drivers = Bots().Select(b => b.GetComponent<AiCarController>()!).ToList();
            foreach (var driver in drivers) driver.Enabled = false;
            Assert.True(t.StepUntil(() => countdown.Started, 600));
            t.StepSeconds(BotsHeldSeconds);
            foreach (var driver in drivers) driver.Enabled = true;
        }
        if (arranged == Arranged.LossDestroyed)
        {
            Assert.True(t.StepUntil(() => countdown.Started, 600));
            t.StepSeconds(5f);
            var player = SceneObject.FindWithTag("Player")!;
            player.GetComponent<ArmorBot>()!.TakeDamage(100_000f, player.Transform.Position, BotFrontController.enBotType.Enemy, weaponEffect.none);
        }

        Assert.True(t.StepUntil(() => end.IsOver, (int)(MaxRaceSeconds / t.Delta)), "no result within the time limit");
        t.Step();
        Assert.True(end.PlayerWon == (arranged == Arranged.Win), string.Join(" | ", t.Messages.Where(m => m.Contains("Race") || m.Contains("destroyed") || m.Contains("track"))));
        string shown = end.PlayerWon ? RaceResultWindows.WinWindowId : RaceResultWindows.LoseWindowId;
        var window = SceneObject.FindObjectsOfType<GameWindow>().Single(w => w.IdWindow == shown);
        Assert.True(window.SceneObject.ActiveInHierarchy);
        if (arranged == Arranged.LossDestroyed) Assert.InRange(end.RaceTime, 0f, 30f);
        else Assert.InRange(end.RaceTime, 30f, MaxRaceSeconds);
        if (end.PlayerWon)
        {
            var reward = window.SceneObject.GetComponent<GoldWinScreenView>()!;
            int paid = reward.goldForWin * GoldWinScreenView.SUB_MULTIPLE;
            Assert.True(paid > 0);
            Assert.Equal(goldBefore + paid, PlayerCurrency.Gold);
            Assert.Equal((GoldWinScreenView.X3, paid.ToString()), (reward.defaultMoneyText!.Content, reward.subMoneyText!.Content));
            Assert.True(t.LoggedContaining("Race over: the player won after"));
        }
        else
        {
            Assert.Equal(goldBefore, PlayerCurrency.Gold);
            Assert.True(t.LoggedContaining("the player lost"));
        }

        var bots = SceneObject.FindObjectsOfType<AiCarController>(includeInactive: true).Where(a => !a.SceneObject.CompareTag("Player")).ToList();
        Assert.Equal(5, spawner.SpawnedBots.Count);
        Assert.Equal(5, bots.Count);
        // every bot still in play gets to the finish, however often it had to be put back on the track; a destroyed one is out
        Assert.True(t.StepUntil(() => bots.All(b => b.Finished || !b.SceneObject.ActiveInHierarchy), (int)(BotsFinishSeconds / t.Delta)),
            "bots short of the finish: " + string.Join(", ", bots.Where(b => !b.Finished && b.SceneObject.ActiveInHierarchy).Select(b => $"{b.Name} at point {b.TargetIndex}")));
        Assert.Empty(t.Errors);
    }

    /// <summary>The "Race over" line of an unarranged race: who won, after how long, for what reward.</summary>
    private static string RaceOver(string scene, int seed)
    {
        using var t = Race(scene, seed);
        var end = SceneObject.FindObjectOfType<EndRaceController>()!;
        Assert.True(t.StepUntil(() => end.IsOver, (int)(MaxRaceSeconds / t.Delta)), "no result within the time limit");
        return t.Messages.Single(m => m.StartsWith("Race over", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RaceScene.YardName, 3)]
    [InlineData(RaceScene.CanyonName, 8)]
    public void The_same_seed_races_the_same_race(string scene, int seed)
    {
        Assert.Equal(RaceOver(scene, seed), RaceOver(scene, seed));
    }
}
