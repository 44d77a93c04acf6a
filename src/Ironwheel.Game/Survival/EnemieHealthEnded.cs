using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>Destroys its enemy; meant for the enemy's health-ended reactions.</summary>
public class EnemieHealthEnded : Component
{
    public void SetDeathEnemie() => SceneObject.Destroy(SceneObject);
}
