namespace Ironwheel.Content.Traps;

/// <summary>
/// The three traps. Each touch hurts like one weapon blow (10 to 28), and the harder a trap hurts, the plainer it
/// is to see coming: the saw cuts for 12 as it runs its slot, 1.6 s each way, so it is always somewhere in it; the
/// spikes deal 18, rising in an instant every 3.1 s or so and standing 0.7 s; the hammer deals 25 at the bottom of
/// a 1.3 s swing across the way, and a robot that waits for it to pass drives through unhurt. The spiked walls
/// that narrow a race tile only graze, for 8: less than any trap, since a racer brushes them in a crowd.
/// </summary>
public static class TrapCatalog
{
    public static readonly TrapRow Saw = new("Saw Trap", Damage: 12f, StrokeSeconds: 1.6f, HoldSeconds: 0f, ReturnSeconds: 1.6f, RestSeconds: 0f,
        SoundVolume: 0.6f);

    public static readonly TrapRow SpikePlate = new("Spike Trap", Damage: 18f, StrokeSeconds: 0.12f, HoldSeconds: 0.7f, ReturnSeconds: 0.5f,
        RestSeconds: 1.8f, SoundVolume: 0.8f);

    public static readonly TrapRow Hammer = new("Hammer Trap", Damage: 25f, StrokeSeconds: 1.3f, HoldSeconds: 0f, ReturnSeconds: 1.3f, RestSeconds: 0f,
        SoundVolume: 0.8f);

    public static readonly TrapRow[] Traps = { Saw, SpikePlate, Hammer };

    /// <summary>Damage of the spiked walls of a race tile per touch.</summary>
    public const float WallSpikeDamage = 8f;
}
