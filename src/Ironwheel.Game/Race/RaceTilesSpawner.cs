using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Lays the track when it is created, before anything in the scene runs its first frame: the start tile, a
/// random number of random middle tiles and the finish tile, one <see cref="increment"/> apart. The route
/// points of each tile join the AI route in driving order; the navigation surface is rebuilt over the result.
/// </summary>
public class RaceTilesSpawner : Component
{
    public TilesContainer? container;

    public int minTilesCount = 5;

    public int maxTilesCount = 10;

    public NavigationSurface? navMesh;

    public Transform? startSpawnPosition;

    public AiRoute? waypointsContainer;

    public Vector3 spawnPos = Vector3.Zero;

    public Vector3 increment = new(90f, 0f, 0f);

    /// <summary>The tiles laid, in track order.</summary>
    [field: NonSerialized]
    public List<SceneObject> Tiles { get; } = new();

    protected override void OnCreate() => SpawnLocation();

    private void SpawnLocation()
    {
        if (container == null)
        {
            Log.Error($"Track '{Name}' has no tile set; nothing is laid.");
            return;
        }
        spawnPos = startSpawnPosition != null ? startSpawnPosition.Position : Vector3.Zero;
        int count = GameRandom.Range(minTilesCount, maxTilesCount + 1);
        SpawnTile(container.StartTile, spawnPos);
        for (int i = 0; i < count; i++)
        {
            spawnPos += increment;
            if (container.Objects.Count == 0)
            {
                Log.Error($"Track '{Name}': {count} middle tiles drawn but the tile set has none; the track stops here.");
                return;
            }
            SpawnTile(container.Objects[GameRandom.Range(0, container.Objects.Count)], spawnPos);
        }
        SpawnTile(container.FinishTile, spawnPos + increment);
        navMesh?.Rebuild();
        Log.Info($"Track '{container.Name}' laid: {Tiles.Count} tiles, {waypointsContainer?.Count ?? 0} route points.");
    }

    private void SpawnTile(Template? template, Vector3 position)
    {
        if (template == null)
        {
            Log.Error($"Track '{Name}': a tile template is missing.");
            return;
        }
        var tile = template.Instantiate();
        tile.Transform.Position = position;
        Tiles.Add(tile);
        var points = tile.GetComponent<TileWaypointsContainer>();
        if (points == null || waypointsContainer == null) return;
        foreach (var point in points.Waypoints)
        {
            if (point == null) continue;
            point.Transform.SetParent(waypointsContainer.Transform, keepWorldPosition: true);
            waypointsContainer.Add(point);
        }
    }
}
