using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>Spins its object by <see cref="vector3"/> degrees a second about its local axes.</summary>
public class SimpleRotator : Component
{
    public Vector3 vector3;

    protected override void OnFrame() => Transform.Rotate(vector3 * Time.DeltaTime);
}
