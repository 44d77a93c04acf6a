using System.Numerics;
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

    /// <summary>The yard race (seed 3) just past the start signal, with the bots parked on the grid so that none shoves the
    /// player's car about; <paramref name="help"/> is the player's back-on-track help.</summary>
    private static TestHost ParkedYardRace(out BackOnTrack help)
    {
        var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = RaceScene.YardName;
            o.Seed = 3;
        });
        try
        {
            Assert.True(t.Host.OpenFirstScene());
            var countdown = SceneObject.FindObjectOfType<RaceCountdown>()!;
            Assert.True(t.StepUntil(() => countdown.Started, 600));
            foreach (var bot in Bots()) bot.GetComponent<AiCarController>()!.Enabled = false;
            help = SceneObject.FindWithTag("Player")!.GetComponent<BackOnTrack>()!;
            return t;
        }
        catch
        {
            t.Dispose();
            throw;
        }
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
            // the card won, made with the window ahead of the race's end: one, shown, and it is the card drawn
            var prize = window.SceneObject.GetComponentInChildren<Ironwheel.Game.Equipment.Items.BonusCardPrize>()!;
            var cards = window.SceneObject.GetComponentsInChildren<Ironwheel.Game.Equipment.Items.ItemView>(includeInactive: true);
            var card = Assert.Single(cards);
            Assert.True(card.SceneObject.ActiveInHierarchy);
            Assert.Same(Assert.Single(prize.randomizer!.GeneratedItems), card.model);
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

        // the standings: six racers in six places, finishers in the order they crossed, the clock stopped at the result
        var standings = SceneObject.FindObjectOfType<RaceStandings>()!;
        var clock = SceneObject.FindObjectOfType<RaceClock>()!;
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, standings.Racers.Select(r => r.Place).Order());
        var finishers = standings.Racers.Where(r => r.Finished).OrderBy(r => r.Place).ToList();
        Assert.Equal(finishers.Select(r => r.FinishTime).Order(), finishers.Select(r => r.FinishTime));
        Assert.NotEmpty(finishers);
        Assert.Equal(Enumerable.Range(1, finishers.Count), finishers.Select(r => r.Place));
        Assert.Equal(end.RaceTime, clock.Seconds, 1);
        // the result window's table: a row per robot in place order, each with a time at the line, "Destroyed" or a dash
        var table = window.SceneObject.GetComponentInChildren<RaceResultsView>()!;
        table.Refresh();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, table.places.Select(p => p.Content));
        Assert.All(table.names, n => Assert.False(string.IsNullOrEmpty(n.Content)));
        Assert.All(table.times, c => Assert.Matches(@"^(\d+:\d\d\.\d|Destroyed|–)$", c.Content));
        Assert.Single(table.names, n => n.Color == table.playerColor);
        Assert.Equal("You", Assert.Single(table.names, n => n.Color == table.playerColor).Content);
        Assert.DoesNotContain(table.names, n => n.Color != table.playerColor && n.Content == "You");
        if (end.PlayerWon) Assert.Equal(1, standings.Player!.Place);
        else if (standings.Player!.Finished) Assert.True(standings.Player.Place > 1);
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

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.34f)] // a window's first frames after the scene opens: seventeen physics steps in one frame
    public void Every_car_stands_still_and_unhurt_on_its_slot_until_the_start_however_long_the_first_frames(float firstFrames)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = RaceScene.YardName;
            o.Seed = 3;
        });
        Assert.True(t.Host.OpenFirstScene());
        t.Step(4, firstFrames);
        var countdown = SceneObject.FindObjectOfType<RaceCountdown>()!;
        var cars = SceneObject.FindObjectsOfType<CarController>();
        Assert.Equal(6, cars.Length);
        var slots = cars.Select(c => c.Transform.Position).ToArray();
        Assert.True(t.StepUntil(() => countdown.Started, 600));

        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            Assert.True(car.Tilt < 0.01f, $"{car.Name} leans {car.Tilt:0.00} at the start");
            Assert.True(Vector2.Distance(new Vector2(slots[i].X, slots[i].Z), new Vector2(car.Transform.Position.X, car.Transform.Position.Z)) < 0.05f,
                $"{car.Name} moved from its slot");
            // everyone faces down the route (+x)
            Assert.True(car.Transform.Forward.X > 0.99f, $"{car.Name} faces {car.Transform.Forward}");
            var hp = car.GetComponent<HitPoint>()!;
            Assert.Equal(hp.MaxHitPointValue, hp.Value);
        }
        Assert.All(SceneObject.FindObjectsOfType<Weapon>(), w => Assert.True(w.Enabled));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_car_pushing_its_nose_on_a_wall_is_told_the_ways_off_it_before_the_stuck_hint_and_backing_up_or_R_frees_it()
    {
        using var t = ParkedYardRace(out var help);
        var car = help.GetComponent<CarController>()!;
        var body = help.GetComponent<RigidBody>()!;
        var wallHint = help.wallHint!;
        var keyboard = InputDevices.Keyboard;

        // nose to the side wall, on the throttle: told within two seconds, and the plain stuck hint stays down
        void FaceTheWall()
        {
            body.Teleport(new Vector3(0f, CarRig.RideHeight, 6.5f), Ironwheel.Platform.MathUtil.Euler(0f, 0f, 0f));
            body.Velocity = Vector3.Zero;
            keyboard.SetKey(Key.W, true);
            t.StepSeconds(2f);
        }
        FaceTheWall();
        Assert.True(wallHint.ActiveSelf, $"no hint with the car at {car.Transform.Position}, {car.GroundSpeed:0} km/h");
        Assert.False(help.hint!.ActiveSelf);
        Assert.Equal("Steer away or back up with S, or hold R", wallHint.GetComponentInChildren<Text>()!.Content);

        // holding R puts it back on the route
        keyboard.SetKey(Key.W, false);
        keyboard.SetKey(Key.R, true);
        t.StepSeconds(0.7f);
        keyboard.SetKey(Key.R, false);
        Assert.Equal(1, help.Resets);
        Assert.False(wallHint.ActiveSelf);

        // or backing up with the wheels turned swings it off the wall at walking pace
        FaceTheWall();
        Assert.True(wallHint.ActiveSelf);
        keyboard.SetKey(Key.W, false);
        keyboard.SetKey(Key.S, true);
        keyboard.SetKey(Key.D, true);
        t.StepSeconds(1.5f);
        keyboard.SetKey(Key.S, false);
        keyboard.SetKey(Key.D, false);
        t.StepSeconds(0.2f);
        Assert.False(wallHint.ActiveSelf);
        Assert.True(car.Transform.Position.Z < 5f, $"still at the wall: {car.Transform.Position}");
        Assert.True(MathF.Abs(car.Transform.Forward.X) > 0.3f, $"not turned away: faces {car.Transform.Forward}");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Holding_R_in_a_standing_car_puts_it_back_before_any_hint_but_not_at_speed()
    {
        using var t = ParkedYardRace(out var help);
        var car = help.GetComponent<CarController>()!;
        var keyboard = InputDevices.Keyboard;

        // a second after the start, standing: no hint yet, and R still puts it back
        t.StepSeconds(1f);
        Assert.False(help.hint!.ActiveSelf);
        Assert.False(help.wallHint!.ActiveSelf);
        keyboard.SetKey(Key.R, true);
        t.StepSeconds(0.7f);
        keyboard.SetKey(Key.R, false);
        Assert.Equal(1, help.Resets);

        // at racing speed the same hold does nothing
        keyboard.SetKey(Key.W, true);
        Assert.True(t.StepUntil(() => car.GroundSpeed > 40f, 600), $"only {car.GroundSpeed:0} km/h");
        keyboard.SetKey(Key.R, true);
        t.StepSeconds(0.7f);
        keyboard.SetKey(Key.R, false);
        keyboard.SetKey(Key.W, false);
        Assert.Equal(1, help.Resets);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_car_driven_against_the_route_is_warned_within_two_seconds_and_the_warning_goes_once_it_is_put_back()
    {
        using var t = ParkedYardRace(out var help);
        var car = help.GetComponent<CarController>()!;
        var body = help.GetComponent<RigidBody>()!;
        var warning = help.wrongWayHint!;
        var keyboard = InputDevices.Keyboard;

        // driving on along the route: no warning
        keyboard.SetKey(Key.W, true);
        t.StepSeconds(2f);
        Assert.False(warning.ActiveSelf);

        // turned round (the route runs along +X at the start) and driven back towards the grid
        body.Teleport(car.Transform.Position + Vector3.UnitY * 0.3f, Ironwheel.Platform.MathUtil.Euler(0f, -90f, 0f));
        body.Velocity = Vector3.Zero;
        t.StepSeconds(2f);
        Assert.True(car.Transform.Forward.X < -0.9f, $"faces {car.Transform.Forward}");
        Assert.True(warning.ActiveSelf, $"no warning at {car.GroundSpeed:0} km/h");
        Assert.Equal("Wrong way", warning.GetComponentInChildren<Text>()!.Content);

        // stopped and put back, it faces on and the warning goes
        keyboard.SetKey(Key.W, false);
        keyboard.SetKey(Key.S, true);
        Assert.True(t.StepUntil(() => car.GroundSpeed < 5f, 600));
        keyboard.SetKey(Key.S, false);
        keyboard.SetKey(Key.R, true);
        t.StepSeconds(0.7f);
        keyboard.SetKey(Key.R, false);
        Assert.False(warning.ActiveSelf);
        Assert.True(car.Transform.Forward.X > 0.9f, $"faces {car.Transform.Forward}");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_car_that_makes_no_progress_gets_the_hint_and_holding_R_puts_it_back_on_the_route_facing_on()
    {
        using var t = ParkedYardRace(out var help);
        var hint = help.hint!;

        // the player never touches the throttle: no progress, and after three seconds the hint
        t.StepSeconds(2.5f);
        Assert.False(hint.ActiveSelf);
        t.StepSeconds(1f);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("Hold R to get back on the track", hint.GetComponentInChildren<Text>()!.Content);

        // tip the car onto its side against the wall, then hold R
        var body = help.GetComponent<RigidBody>()!;
        body.Teleport(new Vector3(-4f, 1.5f, 8.5f), Ironwheel.Platform.MathUtil.Euler(0f, 30f, 90f));
        InputDevices.Keyboard.SetKey(Key.R, true);
        t.StepSeconds(0.7f);
        InputDevices.Keyboard.SetKey(Key.R, false);
        Assert.Equal(1, help.Resets);
        Assert.False(hint.ActiveSelf);
        t.StepSeconds(1f);
        var car = help.GetComponent<CarController>()!;
        var route = SceneObject.FindObjectOfType<AiRoute>()!;
        // on the route's first point, or rolled on a little along it
        var start = route.PositionOf(0);
        Assert.True(MathF.Abs(car.Transform.Position.Z - start.Z) < 1f && car.Transform.Position.X - start.X is > -1f and < 6f, $"put at {car.Transform.Position}");
        Assert.True(car.Tilt < 0.05f);
        Assert.True(car.Transform.Forward.X > 0.95f, $"faces {car.Transform.Forward}");
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(Difficulty.Easy, 2f)]
    [InlineData(Difficulty.Normal, 10f)]
    [InlineData(Difficulty.Hard, 18f)]
    public void The_stored_difficulty_sets_how_fast_the_bots_race_and_the_grid_has_five_different_looks(Difficulty level, float overArenaSpeed)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = RaceScene.YardName;
            o.Seed = 7;
        });
        DifficultySetting.Current = level;
        Assert.True(t.Host.OpenFirstScene());
        t.Step(2);
        var bots = SceneObject.FindObjectsOfType<AiCarController>().Select(a => a.SceneObject).ToList();
        Assert.Equal(5, bots.Count);
        foreach (var bot in bots)
        {
            var sheet = Ironwheel.Content.Robots.RobotCatalog.Robots.Single(r => r.Name == bot.GetComponent<RobotType>()!.type.CurrentId);
            Assert.Equal(sheet.TopSpeed + overArenaSpeed, bot.GetComponent<CarController>()!.MaxSpeed);
        }
        // robot and armour level together: no two bots alike
        var looks = bots.Select(b => b.GetComponent<RobotType>()!.type.CurrentId + "/" + b.GetComponentInChildren<Weapon>()!.Name).ToList();
        Assert.Equal(5, looks.Distinct().Count());
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_difficulty_is_stored_steps_round_and_reads_a_bad_stored_value_as_normal()
    {
        using var t = new TestHost(GameBuildList.Scenes());
        Assert.Equal(Difficulty.Normal, DifficultySetting.Current);
        Assert.Equal(new[] { Difficulty.Normal, Difficulty.Hard, Difficulty.Easy }, new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard }.Select(DifficultySetting.Next));
        DifficultySetting.Current = Difficulty.Hard;
        Assert.Equal(2, Ironwheel.Game.Startup.PrefsHelper.GetInt(DifficultySetting.PREFS_KEY));
        Ironwheel.Game.Startup.PrefsHelper.SetInt(DifficultySetting.PREFS_KEY, 7);
        Assert.Equal(Difficulty.Normal, DifficultySetting.Current);
    }
}
