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
        // a car goes to its slot as if it had always stood there, at rest
        if (target.SceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.Teleport(slot.Position, slot.Rotation);
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        else target.SetPositionAndRotation(slot.Position, slot.Rotation);
        Points.RemoveAt(index);
    }
}
