using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>A bonus that changes a scene object when applied.</summary>
[Serializable]
public abstract class BonusApplier
{
    public abstract void ApplyTo(SceneObject gameObject);
}
