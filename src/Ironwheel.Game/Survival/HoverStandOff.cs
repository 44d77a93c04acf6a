using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Keeps a straight-flying enemy (a drone heading for the player) at a stand-off: once it has come within
/// <see cref="standOff"/> of the point it heads for, it circles there instead of flying into the player,
/// and it keeps <see cref="separation"/> from the others, so a pack spreads round the player rather than
/// piling onto one spot; nor does it come nearer the camera than <see cref="cameraClearance"/>: circling into
/// the camera's space it turns back the other way round, so it sweeps across the view in front of the player
/// instead of resting at the screen's bottom corners, where the player could not aim at it. Runs after the
/// enemy's own move each frame.
/// </summary>
public class HoverStandOff : Component
{
    private static readonly List<HoverStandOff> hovering = new();

    static HoverStandOff() => StaticState.Register(hovering.Clear);

    public float standOff = 8f;

    public float separation = 3.5f;

    /// <summary>Degrees a second round the player while standing off; the sign is drawn each time it comes into play.</summary>
    public float orbitSpeed = 25f;

    public EnemieMove? move;

    /// <summary>
    /// The closest a drone comes to the main camera across the ground (0: no limit): one that drifts nearer is
    /// pushed back out, so none hangs in front of the lens and hides the fight.
    /// </summary>
    public float cameraClearance;

    private float orbit;

    [NonSerialized]
    private bool pushedOut;

    /// <summary>Only a drone circling the player (within this many stand-offs of it) turns back at the camera's edge;
    /// one still flying in keeps its way round.</summary>
    private const float CirclingReach = 1.5f;

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnEnable()
    {
        move ??= GetComponent<EnemieMove>();
        if (move == null && !missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': no EnemieMove set or on the object; it never stands off.");
        missingPartnerTold |= move == null;
        orbit = GameRandom.Value < 0.5f ? -orbitSpeed : orbitSpeed;
        hovering.Add(this);
    }

    protected override void OnDisable() => hovering.Remove(this);

    protected override void OnLateFrame()
    {
        if (move == null || move.movePlayer == null || move.movePlayer.IsDestroyed) return;
        var position = Transform.Position;
        var centre = new Vector3(move.positionPlayer.X, position.Y, move.positionPlayer.Z);
        var offset = position - centre;
        float distance = offset.Length();
        if (distance < standOff && distance > 1e-4f)
        {
            var turned = Vector3.Transform(offset / distance, Quaternion.CreateFromAxisAngle(Vector3.UnitY, orbit * MathF.PI / 180f * Time.DeltaTime));
            position = centre + turned * standOff;
        }
        for (int i = 0; i < hovering.Count; i++)
        {
            var other = hovering[i];
            if (other == this) continue;
            var apart = position - other.Transform.Position;
            apart.Y = 0f;
            float gap = apart.Length();
            if (gap >= separation || gap < 1e-4f) continue;
            position += apart / gap * ((separation - gap) * 0.5f);
        }
        if (cameraClearance > 0f && Camera.Main is { } camera)
        {
            var eye = camera.Transform.Position;
            var away = position - eye;
            away.Y = 0f;
            float gap = away.Length();
            bool inside = gap < cameraClearance;
            if (inside)
            {
                var push = gap > 1e-4f ? away / gap : -camera.Transform.Forward with { Y = 0f };
                if (push.LengthSquared() > 1e-6f) position = new Vector3(eye.X, position.Y, eye.Z) + Vector3.Normalize(push) * cameraClearance;
                // circling on would press it against the camera's edge for good: it turns back round the player
                if (!pushedOut && distance < standOff * CirclingReach) orbit = -orbit;
            }
            pushedOut = inside;
        }
        Transform.Position = position;
    }
}
