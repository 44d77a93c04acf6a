using Ironwheel.Game.Survival;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>The start slots of a race. Each slot is handed out once, at random, and then forgotten.</summary>
public class RaceSpawnPointsContainer : PlaceManager
{
    public List<Transform> Points = new();

    public override bool HasSpace() => Points.Count > 0;

    public override void SetPlace(Transform target)
    {
        if (Points.Count == 0)
        {
            Log.Error($"Start slots '{Name}': no free slot left for '{target.SceneObject.Name}'.");
            return;
        }
        int index = GameRandom.Range(0, Points.Count);
        var slot = Points[index];
        target.SetPositionAndRotation(slot.Position, slot.Rotation);
        Points.RemoveAt(index);
    }
}
