/*
 * Drives robot bodies into a finish volume and checks who is counted as winner or loser, how the
 * progress bar follows them and when the race is over. Race builds the shared scene and steps the
 * host once, then Enter and Leave move a body in or out and step again so the finish can react.
 * Results come back through the static events counted in wins and losses, and through the fields
 * of finish and bar. The later tests need neither Race nor the counters: they open small scenes of
 * their own for the icon table, the lose watcher, the fighters and the end controller.
 */
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Race;

public class FinishTests : IDisposable
{
    /// <summary>
    /// With the finish at x = 100, a start at x = 0 makes progress easy to read: x = 50 is half the
    /// way and x = 75 three quarters.
    /// </summary>
    private static readonly Vector3 FinishAt = new(100f, 0f, 0f);
    private readonly TestHost host = new();
    /// <summary>
    /// Sides are matched by instance, not by key text, as the icon table test shows. Robots, finish
    /// and sprite table must therefore share these two objects.
    /// </summary>
    private readonly BotId playerSide = new() { Id = new CustomId("player") };
    private readonly BotId botSide = new() { Id = new CustomId("bot") };
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both counters start at 0.
    /// </summary>
    private int wins, losses;
    private FinishChecker? finish;
    private IconAndSliderSetter? bar;

    public FinishTests()
    {
        FinishChecker.OnPlayerWin += () => wins++;
        FinishChecker.OnPlayerLose += () => losses++;
    }

    public void Dispose() => host.Dispose();

    /// <summary>A robot body floating at <paramref name="at"/>; the player's carries the player's side (and marker), a bot an AI driver.</summary>
    private RigidBody Robot(string name, Vector3 at, bool player)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        var body = o.AddComponent<RigidBody>();
        // The scene has no floor, so with gravity on the body would drop away from the height it
        // was placed at.
        body.UseGravity = false;
        var type = o.AddComponent<RobotType>();
        type.id = player ? playerSide : botSide;
        // This text has to equal the botType in the sprite table that Race builds, because an
        // unknown type gets no icon.
        type.type = new CustomId("100");
        if (player) o.AddComponent<PlayerListener>();
        else o.AddComponent<AiCarController>();
        return body;
    }

    /// <summary>Spawner and progress bar first (the finish finds them when enabled), then the finish, then the robots.</summary>
    private List<RigidBody> Race(params (string Name, float X, bool Player)[] robots)
    {
        // Bodies are returned in the order of the arguments, so r[0] is the first robot named in
        // the call.
        var bodies = new List<RigidBody>();
        host.Open(_ =>
        {
            // The spawner gets neither slots nor templates, so the racers are just the robots
            // passed in.
            var spawner = new SceneObject("Spawner").AddComponent<RaceBotsSpawner>();
            spawner.pointsContainer = new SceneObject("Slots").AddComponent<RaceSpawnPointsContainer>();
            spawner.botsContainer = new TemplateSet();
            bar = new SceneObject("Progress").AddComponent<IconAndSliderSetter>();
            bar.playerIcon = new SceneObject("Player Icon").AddComponent<Image>();
            bar.playerSlider = new SceneObject("Player Slider").AddComponent<Slider>();
            // A lower bound below 0 leaves room for a negative progress, so a 0 read in an
            // assertion is a computed 0 and not the end of the range.
            bar.playerSlider.MinValue = -10f;
            int bots = robots.Count(r => !r.Player);
            for (int i = 0; i < bots; i++)
            {
                // One icon and one slider are added per computer car in the same pass, which keeps
                // the two lists parallel: index i means the same car in both.
                bar.enemies.Add(new SceneObject("Icon" + i).AddComponent<Image>());
                var slider = new SceneObject("Slider" + i).AddComponent<Slider>();
                slider.MinValue = -10f;
                bar.enemiesSliders.Add(slider);
            }
            var volume = new SceneObject("Finish");
            volume.Transform.Position = FinishAt;
            // Centred on x = 100 and 4 wide, the volume spans x = 98 to 102. A robot reaches 0.9
            // to either side, so one starting at x = 75 or less is clear of it.
            volume.AddComponent<BoxCollider>().Size = new Vector3(4f, 6f, 20f);
            finish = volume.AddComponent<FinishChecker>();
            finish.playerId = playerSide;
            finish.sprites = new BotIdAndSpriteComparator
            {
                playerId = playerSide,
                botId = botSide,
                bots = { new Bots { botType = new CustomId("100"), playerBotSprite = new Sprite("mine", 2, 2), enemyBotSprite = new Sprite("theirs", 2, 2) } },
            };
            foreach (var (name, x, player) in robots) bodies.Add(Robot(name, new Vector3(x, 0f, 0f), player));
        });
        host.Step();
        return bodies;
    }

    private void Enter(RigidBody body)
    {
        // The body jumps straight to the centre instead of driving there, and the two steps give
        // the overlap time to be noticed and reported before anything is asserted.
        body.Teleport(FinishAt, Quaternion.Identity);
        host.Step(2);
    }

    private void Leave(RigidBody body)
    {
        // x = 130 is well past the end of the volume at 102, so a later Enter counts as a fresh
        // entry.
        body.Teleport(FinishAt + new Vector3(30f, 0f, 0f), Quaternion.Identity);
        host.Step(2);
    }

    /// <summary>
    /// The counts are checked before and after the player arrives: two cars give (0, 2), then the
    /// player adds its win without removing a loss. FirstFinisher stays at Bot1 although two more
    /// robots entered later.
    /// </summary>
    [Fact]
    public void Two_computer_cars_finishing_first_raise_two_losses_and_the_player_still_one_win()
    {
        var r = Race(("Bot1", 0f, false), ("Bot2", 10f, false), ("Player", 20f, true));
        Enter(r[0]);
        Enter(r[1]);
        Assert.Equal((0, 2), (wins, losses));
        Enter(r[2]);
        Assert.Equal((1, 2), (wins, losses));
        Assert.True(finish!.isGameOver);
        Assert.Equal("Bot1", finish.FirstFinisher);
    }

    [Fact]
    public void The_player_entering_twice_wins_once()
    {
        var r = Race(("Player", 0f, true));
        Enter(r[0]);
        Leave(r[0]);
        Enter(r[0]);
        Assert.Equal((1, 0), (wins, losses));
    }

    /// <summary>
    /// The player stands between the two bots in the list, so Bot2 must get enemy index 1 and not
    /// its list position 2.
    /// </summary>
    [Fact]
    public void Bots_around_the_player_take_enemy_indexes_without_a_gap_and_their_icons()
    {
        // the farthest start (x = 0) is 100 from the finish
        Race(("Bot1", 0f, false), ("Player", 50f, true), ("Bot2", 75f, false));
        host.Step(2);
        Assert.Equal(100f, finish!.maxDist, 3);
        // Progress is 1 minus the remaining distance over maxDist: Bot1 has 100 of 100 left and
        // shows 0, the player 50 and shows 0.5, Bot2 25 and shows 0.75.
        Assert.Equal(0f, bar!.enemiesSliders[0].Value, 3);
        Assert.Equal(0.5f, bar.playerSlider!.Value, 3);
        Assert.Equal(0.75f, bar.enemiesSliders[1].Value, 3);
        Assert.Equal("mine", bar.playerIcon!.Sprite!.Name);
        Assert.All(bar.enemies, icon => Assert.Equal("theirs", icon.Sprite!.Name));
    }

    [Fact]
    public void A_player_alone_moves_its_slider_from_0_towards_1_and_it_stops_at_the_win()
    {
        var r = Race(("Player", 20f, true));
        host.Step();
        Assert.Equal(0f, bar!.playerSlider!.Value, 3);
        // The player starts at x = 20, so the full distance is 80. At x = 60 there are 40 left,
        // which gives 1 - 40 / 80 = 0.5.
        r[0].Teleport(new Vector3(60f, 0f, 0f), Quaternion.Identity);
        host.Step(2);
        Assert.Equal(0.5f, bar.playerSlider.Value, 3);
        Enter(r[0]);
        float atWin = bar.playerSlider.Value;
        // Moving on to x = 130 changes the distance again, so an unchanged slider proves that
        // updates ended with the win.
        Leave(r[0]);
        Assert.Equal(atWin, bar.playerSlider.Value);
        Assert.Equal(1, wins);
    }

    [Fact]
    public void The_icon_table_answers_by_model_text_and_side_asset()
    {
        var table = new BotIdAndSpriteComparator { playerId = playerSide, botId = botSide };
        table.bots.Add(new Bots { botType = new CustomId("101"), playerBotSprite = new Sprite("p101", 1, 1), enemyBotSprite = new Sprite("e101", 1, 1) });
        host.Open(_ => { });
        var robot = new SceneObject("R").AddComponent<RobotType>();
        // This is a different CustomId object from the one in the table and still matches, so the
        // type is compared by its text, unlike the side.
        robot.type = new CustomId("101");
        robot.id = playerSide;
        Assert.Equal("p101", table.GetBotIcon(robot)!.Name);
        robot.id = botSide;
        Assert.Equal("e101", table.GetBotIcon(robot)!.Name);
        // a look-alike side with the same key text is another side
        robot.id = new BotId { Id = new CustomId("player") };
        Assert.Null(table.GetBotIcon(robot));
        robot.id = playerSide;
        robot.type = new CustomId("102");
        Assert.Null(table.GetBotIcon(robot));
    }

    /// <summary>
    /// With 0 the watcher must act as soon as it gets the model, with no change to wait for. With
    /// 50 it must wait until the value falls, and -5 shows that passing below 0 counts as well as
    /// hitting it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(50f, false)]
    public void The_lose_watcher_opens_the_lose_window_when_the_hit_points_are_or_fall_to_0(float hitPoints, bool atOnce)
    {
        EndRaceController? controller = null;
        LooseWindowEnabler? watcher = null;
        var provider = new ObservableProvider();
        provider.SetValue("hp", hitPoints);
        host.Open(_ =>
        {
            controller = new SceneObject("End").AddComponent<EndRaceController>();
            watcher = new SceneObject("Watcher").AddComponent<LooseWindowEnabler>();
            watcher.id = new CustomId("hp");
        });
        watcher!.SetModel(provider);
        Assert.Equal(atOnce, controller!.IsOver);
        provider.SetValue("hp", -5f);
        Assert.True(controller.IsOver);
        Assert.False(controller.PlayerWon);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Racers_stop_fighting_once_the_race_has_its_result_but_keep_driving(bool won)
    {
        EndRaceController? controller = null;
        var fighters = new List<RaceFighter>();
        host.Open(_ =>
        {
            controller = new SceneObject("End").AddComponent<EndRaceController>();
            for (int i = 0; i < 2; i++) fighters.Add(new SceneObject("Racer " + i).AddComponent<RaceFighter>());
        });
        // The step lets the racers start, and the check after it shows both switches on, so that
        // finding them off later means the result turned them off.
        host.Step();
        Assert.All(fighters, f => Assert.True(f.autoAttack && f.swerve));
        if (won) controller!.ShowWinWindow();
        else controller!.ShowLoseWindow();
        Assert.All(fighters, f =>
        {
            Assert.False(f.autoAttack);
            Assert.False(f.swerve);
            Assert.Null(f.Target);
            // The component itself must stay enabled: the result ends attacking and swerving
            // without switching the racer off.
            Assert.True(f.IsActiveAndEnabled);
        });
    }

    [Fact]
    public void The_first_result_decides_the_race()
    {
        EndRaceController? controller = null;
        host.Open(_ => controller = new SceneObject("End").AddComponent<EndRaceController>());
        host.Step();
        // The loss comes first, so the win call after it must change nothing, and the single log
        // message shows that the second call did not announce a result either.
        controller!.ShowLoseWindow();
        controller.ShowWinWindow();
        Assert.True(controller.IsOver);
        Assert.False(controller.PlayerWon);
        Assert.Single(host.Messages, m => m.StartsWith("Race over:", StringComparison.Ordinal));
    }
}
