/*
 * Turns cars entering the finish trigger into static win and lose events, which EndRaceController
 * listens to, and feeds the progress bar from a routine. The trigger needs no start signal, while
 * the progress waits for the spawner's OnBotsSpawn; then the robots are gathered once, given their
 * icons and measured each physics step. Both sides share isGameOver: the player's win sets it,
 * which ends the routine, but a bot's finish leaves it false, so the bar keeps moving after a lost
 * race.
 */
using System.Collections;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The finish volume. The player's robot entering it wins the race (once); every computer car entering it
/// makes the player lose. From the moment the bots stand it also drives the progress bar: each physics step
/// every robot's share of its way from the farthest start distance to the finish.
/// </summary>
[ScenePartners(typeof(RaceBotsSpawner), typeof(IconAndSliderSetter), typeof(RobotType))]
public class FinishChecker : Component
{
    private static Action? onPlayerWin;
    private static Action? onPlayerLose;

    /// <summary>
    /// The handlers are static and outlive any one finish object, so the registered reset drops
    /// them all; subscribers still have to unsubscribe themselves, as EndRaceController does when
    /// disabled.
    /// </summary>
    static FinishChecker() => StaticState.Register(() =>
    {
        onPlayerWin = null;
        onPlayerLose = null;
    });

    /// <summary>The player's robot reached the finish.</summary>
    public static event Action OnPlayerWin
    {
        add => onPlayerWin += value;
        remove => onPlayerWin -= value;
    }

    /// <summary>A computer-driven car reached the finish.</summary>
    public static event Action OnPlayerLose
    {
        add => onPlayerLose += value;
        remove => onPlayerLose -= value;
    }

    public BotIdAndSpriteComparator? sprites;

    public IconAndSliderSetter? setter;

    public List<RobotType> allRobots = new();

    public BotId? playerId;

    public Collider? collider;

    [NonSerialized]
    private Routine? routine;

    public RaceBotsSpawner? spawner;

    public float maxDist;

    public bool isGameOver;

    /// <summary>
    /// Filled together with allRobots: the same index in both lists means the same robot.
    /// </summary>
    public List<Transform> robotsTransform = new();

    /// <summary>Raised with each car (its root object) that enters the volume, every time it enters.</summary>
    public event Action<SceneObject>? CarFinished;

    /// <summary>The name of the first car that entered the volume, or null.</summary>
    [field: NonSerialized]
    public string? FirstFinisher { get; private set; }

    protected override void OnCreate()
    {
        collider = GetComponent<Collider>();
        if (collider != null) collider.IsTrigger = true;
        else Log.Error($"Finish '{Name}' has no collider to serve as its volume.");
    }

    protected override void OnEnable()
    {
        spawner = SceneObject.FindObjectOfType<RaceBotsSpawner>();
        setter = SceneObject.FindObjectOfType<IconAndSliderSetter>();
        isGameOver = false;
        if (spawner != null) spawner.OnBotsSpawn += StartChekingDistance;
    }

    protected override void OnDisable()
    {
        if (spawner != null) spawner.OnBotsSpawn -= StartChekingDistance;
    }

    private void StartChekingDistance()
    {
        // A spawn signal that comes while the routine runs is ignored, so the lists are not
        // rebuilt while it walks them.
        if (routine != null) return;
        allRobots.Clear();
        robotsTransform.Clear();
        foreach (var robot in SceneObject.FindObjectsOfType<RobotType>())
        {
            allRobots.Add(robot);
            robotsTransform.Add(robot.Transform);
        }
        SetRobotSprites();
        routine = StartRoutine(CheckDistance());
    }

    /// <summary>
    /// Compares references, not contents: the robot must carry the very BotId object held in
    /// playerId. With playerId unset, every robot counts as a bot.
    /// </summary>
    private bool IsPlayersRobot(RobotType robot) => robot.id != null && ReferenceEquals(robot.id, playerId);

    /// <summary>
    /// Bots are numbered in list order with the player skipped: bot, player, bot gives 0, none, 1.
    /// UpdateSliders counts the same way, which keeps a bot's icon and slider at one index.
    /// </summary>
    private void SetRobotSprites()
    {
        if (setter == null) return;
        int enemy = 0;
        try
        {
            foreach (var robot in allRobots)
            {
                var icon = sprites?.GetBotIcon(robot);
                if (IsPlayersRobot(robot)) setter.SetPlayerSprite(icon);
                else setter.SetEnemiesSprites(icon, enemy++);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // Reached when there are more bots than icons. Robots later in the list, perhaps the
            // player too, get no icon, but the progress still starts.
            Log.Error($"Finish '{Name}': the progress bar has no icon for bot {enemy}.");
        }
    }

    private IEnumerator CheckDistance()
    {
        var finish = Transform.Position;
        // The farthest robot sets the scale for all, so maxDist must be known before the first
        // slider update.
        foreach (var t in robotsTransform) maxDist = MathF.Max(maxDist, Vector3Distance(t, finish));
        while (!isGameOver)
        {
            if (setter != null && !UpdateSliders(finish)) break;
            yield return WaitPhysicsStep.Instance;
        }
        routine = null;
    }

    private bool UpdateSliders(System.Numerics.Vector3 finish)
    {
        int enemy = 0;
        try
        {
            for (int i = 0; i < allRobots.Count; i++)
            {
                // With start distances 200 and 150, maxDist is 200: the first robot starts at 0,
                // the second at 1 - 150/200 = 0.25, and either reaches 1 at the finish's centre.
                float progress = 1f - Vector3Distance(robotsTransform[i], finish) / maxDist;
                if (IsPlayersRobot(allRobots[i])) setter!.SetPlayerSliderPosition(progress);
                else setter!.SetEnemySliderPosition(progress, enemy++);
            }
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Error($"Finish '{Name}': the progress bar has no slider for bot {enemy}; the progress stops.");
            return false;
        }
    }

    private static float Vector3Distance(Transform t, System.Numerics.Vector3 finish) => System.Numerics.Vector3.Distance(t.Position, finish);

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        if (car.GetComponent<CarController>() != null) CarFinished?.Invoke(car);
        if (IsPlayer(car) && !isGameOver)
        {
            FirstFinisher ??= car.Name;
            onPlayerWin?.Invoke();
            // Later entries by the player still raise CarFinished, but no second win.
            isGameOver = true;
        }
        if (car.GetComponent<AiCarController>() != null)
        {
            // Set before the event is raised, because EndRaceController reads it while handling
            // the loss to name the winner.
            FirstFinisher ??= car.Name;
            onPlayerLose?.Invoke();
        }
    }

    private static bool IsPlayer(SceneObject car) => car.GetComponent<PlayerListener>() != null;
}
