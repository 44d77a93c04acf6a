using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Two colliders found touching: kept while they touch, so each side's collision record is reused. When they
/// part, the physics takes the pair back and hands it, records and all, to the next two colliders that meet.
/// </summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        AboutB = new Collision(b);
        AboutA = new Collision(a);
    }

    /// <summary>The collider with the smaller id.</summary>
    public Collider A { get; private set; }

    public Collider B { get; private set; }

    /// <summary>What <see cref="A"/> is told about <see cref="B"/>.</summary>
    public Collision AboutB { get; }

    /// <summary>What <see cref="B"/> is told about <see cref="A"/>.</summary>
    public Collision AboutA { get; }

    public bool IsTrigger { get; set; }

    public int LastSeenStep { get; set; } = -1;

    public bool Touching { get; set; }

    public bool Removed { get; set; }

    /// <summary>Contact point and the normal from A towards B, of the latest step.</summary>
    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }

    /// <summary>Velocity of B relative to A at the contact, before the step's solver.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>A pair taken back from two colliders that parted, made new for two others.</summary>
    public void Reuse(Collider a, Collider b)
    {
        A = a;
        B = b;
        AboutB.Reuse(b);
        AboutA.Reuse(a);
        IsTrigger = false;
        LastSeenStep = -1;
        Touching = false;
        Removed = false;
        Point = Vector3.Zero;
        Normal = Vector3.Zero;
        RelativeVelocity = Vector3.Zero;
    }

    public static ulong KeyOf(Collider x, Collider y)
    {
        uint a = (uint)Math.Min(x.Id, y.Id), b = (uint)Math.Max(x.Id, y.Id);
        return ((ulong)a << 32) | b;
    }
}
