using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>Spins its object about the chosen local axes at <see cref="speed"/> degrees a second (the reverse flags turn the other way).</summary>
public class Rotator : Component
{
    public float speed;
    public bool ForwardX;
    public bool ForwardY;
    public bool ForwardZ;
    public bool ReverseX;
    public bool ReverseY;
    public bool ReverseZ;

    protected override void OnFrame()
    {
        float angle = speed * Time.DeltaTime;
        if (ForwardX) Turn(Vector3.UnitX, angle);
        if (ForwardY) Turn(Vector3.UnitY, angle);
        if (ForwardZ) Turn(Vector3.UnitZ, angle);
        if (ReverseX) Turn(Vector3.UnitX, -angle);
        if (ReverseY) Turn(Vector3.UnitY, -angle);
        if (ReverseZ) Turn(Vector3.UnitZ, -angle);
    }

    private void Turn(Vector3 localAxis, float degrees) =>
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(localAxis, degrees * MathF.PI / 180f);
}
