using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The arena's spawn points, handed out in turn and wrapping round. The first wave uses them in the
/// scene's order; each wave change shuffles them, so the next wave comes in from other sides.
/// </summary>
public class SpawnPointsContainer : PlaceManager
{
    public SpawnWavesController? spawnWavesController;

    public List<Transform> points = new();

    public int count;

    // the shuffle's draws, kept so that a reshuffle makes no garbage
    private readonly List<(float Key, Transform Point)> shuffle = new();

    protected override void OnEnable()
    {
        if (spawnWavesController != null) spawnWavesController.onWaveChanged += ReshakeList;
    }

    protected override void OnDisable()
    {
        if (spawnWavesController != null) spawnWavesController.onWaveChanged -= ReshakeList;
    }

    public override bool HasSpace() => count < points.Count;

    public override void SetPlace(Transform target)
    {
        if (count < 0 || count >= points.Count)
        {
            Log.Error($"SpawnPointsContainer on '{Name}': no spawn point {count} among {points.Count}; the enemy stays where it is.");
            return;
        }
        var point = points[count];
        target.SetPositionAndRotation(point.Position, point.Rotation);
        count = (count + 1) % points.Count;
    }

    /// <summary>Puts the points in a new random order (a stable sort by one uniform draw each) and starts again from the first.</summary>
    public void ReshakeList()
    {
        shuffle.Clear();
        for (int i = 0; i < points.Count; i++) shuffle.Add((GameRandom.Value, points[i]));
        // insertion sort: stable, and no comparer to allocate
        for (int i = 1; i < shuffle.Count; i++)
        {
            var item = shuffle[i];
            int j = i - 1;
            while (j >= 0 && shuffle[j].Key > item.Key)
            {
                shuffle[j + 1] = shuffle[j];
                j--;
            }
            shuffle[j + 1] = item;
        }
        for (int i = 0; i < shuffle.Count; i++) points[i] = shuffle[i].Point;
        count = 0;
    }
}
