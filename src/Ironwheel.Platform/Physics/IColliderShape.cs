namespace Ironwheel.Platform;

/// <summary>A simulated shape that knows its collider, so the filters and queries need no look-up table.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
