namespace Ironwheel.Platform;

/// <summary>Base of the colliders attached to scene objects; the physics module owns the shapes.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entering and leaving, and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
