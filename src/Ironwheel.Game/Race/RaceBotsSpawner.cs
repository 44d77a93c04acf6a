using Ironwheel.Game.Combat;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Puts the bots on the start slots on its first frame, then raises <see cref="OnBotsSpawn"/> once. Under the
/// random rule every slot gets a randomly chosen template; otherwise each template is used once, in list
/// order, while slots last. Each bot is named after its template and its place in the field ("Destroyer
/// (bot 2)"), so the fight log tells two bots of the same robot apart; on the screen the second bot of a model
/// goes by its name with a numeral ("Destroyer II"), so no two rivals of a race share a name.
/// </summary>
public class RaceBotsSpawner : Component
{
    public event Action? OnBotsSpawn;

    [field: NonSerialized]
    public List<IRobotParams> SpawnedBots { get; private set; } = new();

    [field: NonSerialized]
    public bool WasSpawned { get; private set; }

    [NonSerialized]
    private int spawnedCount;

    /// <summary>Bots of each model placed so far (rare, at the start: the dictionary may allocate).</summary>
    [NonSerialized]
    private readonly Dictionary<string, int> perModel = new(StringComparer.Ordinal);

    public RaceSpawnPointsContainer? pointsContainer;

    public TemplateSet? botsContainer;

    public bool randomSpawnOnAllPoints = true;

    /// <summary>Where the bots go in the hierarchy (the scene's root when unset).</summary>
    public Transform? botsParent;

    protected override void OnFirstFrame()
    {
        if (pointsContainer != null && botsContainer != null)
        {
            if (randomSpawnOnAllPoints) SpawnRandomBots();
            else SpawnAllBots();
        }
        else Log.Error($"Bot spawner '{Name}' lacks its start slots or its bot templates; no bot is placed.");
        WasSpawned = true;
        OnBotsSpawn?.Invoke();
    }

    private void SpawnRandomBots()
    {
        while (pointsContainer!.HasSpace())
        {
            if (botsContainer!.Objects.Count == 0)
            {
                Log.Error($"Bot spawner '{Name}': start slots are free but there is no bot template.");
                return;
            }
            SpawnBot(GameRandom.Range(0, botsContainer.Objects.Count));
        }
    }

    private void SpawnAllBots()
    {
        for (int i = 0; i < botsContainer!.Objects.Count && pointsContainer!.HasSpace(); i++) SpawnBot(i);
    }

    private void SpawnBot(int index)
    {
        var template = botsContainer!.Objects[index];
        var bot = template.Instantiate(botsParent);
        bot.Name = $"{template.Name} (bot {++spawnedCount})";
        AttachListener(bot);
        pointsContainer!.SetPlace(bot.Transform);
        var identity = bot.GetComponent<IRobotParams>();
        if (identity != null) SpawnedBots.Add(identity);
        if (bot.GetComponent<RobotType>()?.type.CurrentId is { Length: > 0 } model)
        {
            int count = perModel.TryGetValue(model, out int before) ? before + 1 : 1;
            perModel[model] = count;
            if (count > 1) bot.AddComponent<NameNumber>().number = count;
        }
    }

    /// <summary>Switches the bot off and reports its death when its hit points run out.</summary>
    private static void AttachListener(SceneObject bot)
    {
        if (bot.GetComponent<HitPointListener>() == null) bot.AddComponent<HitPointListener>();
    }
}
