using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Marks an enemy of the survival match: it counts in when switched on and out when switched off, or,
/// with <see cref="removeOnDestroy"/>, only when destroyed. The enemies switched on are listed for
/// whoever hunts them (the computer driving the player's robot).
/// </summary>
public class EnemieSurvivalItem : Component
{
    private static readonly List<EnemieSurvivalItem> living = new();

    static EnemieSurvivalItem() => StaticState.Register(living.Clear);

    public bool removeOnDestroy;

    /// <summary>The enemies switched on now, in the order they came.</summary>
    public static IReadOnlyList<EnemieSurvivalItem> Living => living;

    /// <summary>The living enemy nearest to <paramref name="from"/> for which <paramref name="accept"/> holds, or null.</summary>
    public static EnemieSurvivalItem? Nearest(Vector3 from, float maxDistance, Predicate<EnemieSurvivalItem>? accept = null)
    {
        EnemieSurvivalItem? best = null;
        float bestDistance = maxDistance * maxDistance;
        for (int i = 0; i < living.Count; i++)
        {
            var enemy = living[i];
            float d = Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (d >= bestDistance || (accept != null && !accept(enemy))) continue;
            best = enemy;
            bestDistance = d;
        }
        return best;
    }

    protected override void OnEnable()
    {
        living.Add(this);
        SpawnWavesController.onEnemieAdded();
    }

    protected override void OnDisable()
    {
        living.Remove(this);
        if (!removeOnDestroy) SpawnWavesController.onEnemieRemoved();
    }

    protected override void OnDestroy()
    {
        if (removeOnDestroy) SpawnWavesController.onEnemieRemoved();
    }
}
