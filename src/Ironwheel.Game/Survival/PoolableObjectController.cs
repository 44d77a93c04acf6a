using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Returns a pool's dead enemies: when one's hit points reach zero it is switched off (which counts it
/// out and may send the next wave), pushed back on the pool and brought back to full hit points for its
/// next life. When the scene ends it lets go of them and empties the pool.
/// </summary>
public class PoolableObjectController : Component
{
    public PoolWaveData? poolWaveData;

    public List<IHitPoint> hitPoints = new();

    protected override void OnCreate()
    {
        if (poolWaveData != null) poolWaveData.OnCreateObject += OnCreateObject;
    }

    private void OnCreateObject(SceneObject enemy)
    {
        var hitPoint = enemy.GetComponent<IHitPoint>();
        if (hitPoint == null)
        {
            Log.Error($"PoolableObjectController on '{Name}': enemy '{enemy.Name}' has no hit points; it never returns to the pool.");
            return;
        }
        hitPoint.OnChangeHitPoint += OnChangeHitPoint;
        hitPoints.Add(hitPoint);
    }

    private void OnChangeHitPoint(IHitPoint hitPoint)
    {
        if (hitPoint.Value > 0f || hitPoint is not Component owner || poolWaveData == null) return;
        // the order matters: the switch-off may send the next wave, which must not reuse this very enemy
        owner.SceneObject.SetActive(false);
        poolWaveData.ReturnEnemy(owner.SceneObject);
        hitPoint.Value = hitPoint.MaxHitPointValue;
    }

    protected override void OnDestroy()
    {
        if (poolWaveData != null) poolWaveData.OnCreateObject -= OnCreateObject;
        for (int i = 0; i < hitPoints.Count; i++) hitPoints[i].OnChangeHitPoint -= OnChangeHitPoint;
        hitPoints.Clear();
        poolWaveData?.Clear();
    }
}
