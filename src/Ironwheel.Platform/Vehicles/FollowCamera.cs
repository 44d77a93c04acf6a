using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>Keeps its object behind and above a target, looking at it, with a little lag (a chase camera).</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;

    public float Distance = 8f;

    public float Height = 3.5f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Smoothing = 4f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight = 1f;

    protected override void OnLateFrame()
    {
        if (Target == null || !Target.SceneObject.IsAlive) return;
        var forward = Target.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var wanted = Target.Position - forward * Distance + Vector3.UnitY * Height;
        float dt = Time.FrameDeltaTime;
        float share = dt <= 0f ? 0f : 1f - MathF.Exp(-Smoothing * dt);
        var position = Vector3.Lerp(Transform.Position, wanted, share);
        var look = Target.Position + Vector3.UnitY * LookHeight - position;
        if (look.LengthSquared() < 1e-6f) return;
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
    }

    /// <summary>Puts the camera where it wants to be at once (after a teleport or at the start).</summary>
    public void Snap()
    {
        if (Target == null) return;
        var forward = Target.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var position = Target.Position - forward * Distance + Vector3.UnitY * Height;
        var look = Target.Position + Vector3.UnitY * LookHeight - position;
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
    }
}
