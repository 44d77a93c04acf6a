using Ironwheel.Game.Observable;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Makes pooled enemies stronger each time the waves end: every enemy the pool makes hands over the
/// values named by <see cref="customIds"/>, and each end of the waves multiplies the multiplier by
/// <see cref="inceremtMultiplier"/> and writes it into all of them. The values hold the multiplier itself;
/// the enemy's own logic reads them as factors.
/// </summary>
public class IncrementalWaveDataController : Component
{
    public List<CustomId> customIds = new();

    public float defaultMultiplier = 1f;

    public float inceremtMultiplier = 1f;

    public PoolWaveData? waveData;

    public SpawnWavesController? wavesController;

    public float multiplier = 1f;

    public List<IObservableValue<float>> observableValues = new();

    protected override void OnCreate()
    {
        // each match starts at the configured multiplier
        multiplier = defaultMultiplier;
        if (waveData != null) waveData.OnCreateObject += OnCreateObject;
        if (wavesController != null) wavesController.onWaveEnded += OnWavesEnded;
    }

    protected override void OnDestroy()
    {
        if (waveData != null) waveData.OnCreateObject -= OnCreateObject;
        if (wavesController != null) wavesController.onWaveEnded -= OnWavesEnded;
    }

    private void OnCreateObject(SceneObject enemy)
    {
        var provider = enemy.GetComponent<IObservableProvider>();
        if (provider == null) return;
        for (int i = 0; i < customIds.Count; i++)
        {
            if (!provider.TryGetObservableValue<float>(customIds[i].CurrentId, out var value)) continue;
            value.Value = multiplier;
            observableValues.Add(value);
        }
    }

    private void OnWavesEnded()
    {
        multiplier *= inceremtMultiplier;
        for (int i = 0; i < observableValues.Count; i++) observableValues[i].Value = multiplier;
        Log.Info(FormattableString.Invariant($"Survival: {waveData?.Name} grows stronger at {MatchClock.Seconds(0):0.0} s, strength x{multiplier:0.##}."));
    }
}
