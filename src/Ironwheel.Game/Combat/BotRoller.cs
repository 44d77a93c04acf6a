using System.Numerics;
using Ironwheel.Game.Input;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Sets a tipped-over robot back on its wheels: a computer robot as soon as it tilts past <see cref="deg"/>
/// about x or z, the player's robot whenever the player presses the righting input.
/// </summary>
public class BotRoller : Component
{
    public bool isBot = true;

    public int deg = 90;

    public BindingId? attackBindingId;

    public Type? inputClass;

    /// <summary>The action taken when <see cref="attackBindingId"/> names none.</summary>
    public string actionName = "";

    [NonSerialized]
    public InputAction? inputAction;

    public enum Axis { X, Z }

    protected override void OnFirstFrame()
    {
        if (!isBot) inputAction = CombatInput.Resolve(inputClass, attackBindingId, actionName);
    }

    protected override void OnFrame()
    {
        var angles = Transform.LocalEulerAngles;
        bool tipped = IsTipped(angles, deg, out var axis);
        bool act = isBot ? tipped : inputAction != null && inputAction.ReadFloat() > 0f;
        if (act) Right(angles, axis, tipped);
    }

    /// <summary>Whether angles (each 0–360) count as tipped over past <paramref name="d"/>, and about which axis.</summary>
    public static bool IsTipped(Vector3 angles, int d, out Axis axis)
    {
        axis = Axis.X;
        if (Beyond(angles.X, d)) return true;
        if (Beyond(angles.Z, d))
        {
            axis = Axis.Z;
            return true;
        }
        return false;
    }

    private static bool Beyond(float angle, int d) => (-d > angle && angle > d - 360) || (d < angle && angle < 360 - d);

    private void Right(Vector3 angles, Axis axis, bool tipped)
    {
        var upright = axis == Axis.X ? new Vector3(0f, angles.Y, angles.Z) : new Vector3(angles.X, angles.Y, 0f);
        var body = GetComponent<RigidBody>();
        if (body == null)
        {
            Transform.LocalEulerAngles = upright;
            return;
        }
        var local = MathUtil.Euler(upright);
        var world = Transform.Parent == null ? local : Transform.Parent.Rotation * local;
        // A robot lying on its side is lifted clear of the ground as it turns back.
        body.Teleport(tipped ? Transform.Position + Vector3.UnitY * 0.5f : Transform.Position, world);
        body.AngularVelocity = Vector3.Zero;
    }
}
