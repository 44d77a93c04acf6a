using Ironwheel.Game.Scenes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Sends the survival match's waves: the first on its first frame, the next each time the living enemies
/// fall to none. When the list is used up it repeats the last wave (<see cref="loopLastWave"/>) or announces
/// the end of the waves, and announces it again each time enemies sent afterwards have died out.
/// </summary>
public class SpawnWavesController : Component
{
    /// <summary>Raised by an enemy's marker when it comes into play; anyone may raise or listen.</summary>
    public static Action onEnemieAdded = delegate { };

    /// <summary>Raised by an enemy's marker when it leaves play.</summary>
    public static Action onEnemieRemoved = delegate { };

    static SpawnWavesController() => StaticState.Register(() =>
    {
        onEnemieAdded = delegate { };
        onEnemieRemoved = delegate { };
    });

    /// <summary>Takes <paramref name="handler"/> off a class-wide enemy event; the event never becomes empty.</summary>
    public static void Unsubscribe(ref Action classEvent, Action handler) => classEvent = (classEvent - handler) ?? delegate { };

    public List<AbstractWaveData> wavesEnemies = new();

    public bool loopLastWave;

    public int activeEnemies;

    public int currentWave;

    public PlaceManager? containerPoints;

    /// <summary>Waves the scene sends through <see cref="Spawn"/> besides the list (the round sent each time the list
    /// ends): made ahead with the list's later waves.</summary>
    public List<AbstractWaveData> sentBesides = new();

    /// <summary>The wave list is used up and not repeated.</summary>
    public event Action onWaveEnded = delegate { };

    /// <summary>A wave has just been sent; the living count already includes it.</summary>
    public event Action onWaveChanged = delegate { };

    public IReadOnlyList<AbstractWaveData> WaveEnemies => wavesEnemies;

    public bool LoopLastWave => loopLastWave;

    public int ActiveEnemies => activeEnemies;

    public int CurrentWave => currentWave;

    protected override void OnCreate()
    {
        onEnemieAdded += OnEnemieAdded;
        onEnemieRemoved += OnEnemieRemoved;
    }

    protected override void OnDestroy()
    {
        Unsubscribe(ref onEnemieAdded, OnEnemieAdded);
        Unsubscribe(ref onEnemieRemoved, OnEnemieRemoved);
    }

    protected override void OnFirstFrame()
    {
        SpawnWave();
        // the later waves' enemies are made now, switched off, so that sending a wave mid-match makes nothing
        for (int i = currentWave; i < wavesEnemies.Count; i++) BuildAhead(wavesEnemies[i]);
        for (int i = 0; i < sentBesides.Count; i++) BuildAhead(sentBesides[i]);
    }

    private static void BuildAhead(AbstractWaveData wave)
    {
        if (wave is WaveData drones) drones.BuildAhead();
        else if (wave is PoolWaveData robots) robots.BuildAhead();
    }

    private void OnEnemieAdded() => activeEnemies++;

    private void OnEnemieRemoved()
    {
        activeEnemies--;
        if (activeEnemies <= 0) SpawnWave();
    }

    private void SpawnWave()
    {
        if (currentWave > wavesEnemies.Count - 1)
        {
            if (!loopLastWave)
            {
                onWaveEnded();
                return;
            }
            if (wavesEnemies.Count == 0) return;
            currentWave = wavesEnemies.Count - 1;
        }
        Spawn(wavesEnemies[currentWave]);
        currentWave++;
        Log.Info(FormattableString.Invariant($"Survival: wave {currentWave} of {wavesEnemies.Count} sent at {MatchClock.Seconds(0):0.0} s, {activeEnemies} enemies in play."));
        onWaveChanged();
    }

    /// <summary>Places one wave's enemies without counting it as a wave of the list.</summary>
    public void Spawn(AbstractWaveData wave)
    {
        if (containerPoints == null)
        {
            Log.Error($"SpawnWavesController on '{Name}': no spawn places set; the wave sends nobody.");
            return;
        }
        for (int i = 0; i < wave.WaveEnemyCount(); i++)
        {
            if (!containerPoints.HasSpace()) return;
            var enemy = wave.CreateEnemy();
            containerPoints.SetPlace(enemy.Transform);
        }
    }
}
