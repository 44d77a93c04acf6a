using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>Whatever can be hurt: a robot's damage receiver.</summary>
public interface IArmor
{
    void TakeDamage(float damage, Vector3 contactPos, BotFrontController.enBotType botType, weaponEffect curEffect);

    /// <summary>Throws an armour piece off the robot.</summary>
    void DestroyArmor(SceneObject armor);
}
