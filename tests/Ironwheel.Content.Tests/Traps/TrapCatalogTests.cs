/*
 * Pins the trap catalogue's numbers in order, then checks the rules between them: cycle length,
 * damage range and rising damage from saw to hammer.
 */
using Ironwheel.Content.Traps;

namespace Ironwheel.Content.Tests.Traps;

public class TrapCatalogTests
{
    [Fact]
    public void Traps_hurt_like_a_blow_and_the_harder_one_is_plainer_to_see_coming()
    {
        // damage, strike stroke, hold, stroke back, rest, whole cycle
        Assert.Equal(new[]
            {
                ("Saw Trap", 12f, 1.6f, 0f, 1.6f, 0f),
                ("Spike Trap", 18f, 0.12f, 0.7f, 0.5f, 1.8f),
                ("Hammer Trap", 25f, 1.3f, 0f, 1.3f, 0f),
            },
            TrapCatalog.Traps.Select(t => (t.Name, t.Damage, t.StrokeSeconds, t.HoldSeconds, t.ReturnSeconds, t.RestSeconds)));
        // A cycle is stroke, hold, return and rest added up: 0.12 + 0.7 + 0.5 + 1.8 = 3.12 for the
        // spikes. Rounding hides float error in the sum.
        Assert.Equal(new[] { 3.2f, 3.12f, 2.6f }, TrapCatalog.Traps.Select(t => MathF.Round(t.CycleSeconds, 2)));
        Assert.All(TrapCatalog.Traps, t => Assert.InRange(t.Damage, 10f, 28f));
        Assert.True(TrapCatalog.Saw.Damage < TrapCatalog.SpikePlate.Damage && TrapCatalog.SpikePlate.Damage < TrapCatalog.Hammer.Damage);
        Assert.All(TrapCatalog.Traps, t => Assert.InRange(t.SoundVolume, 0.1f, 1f));
        Assert.Equal(8f, TrapCatalog.WallSpikeDamage);
        // 8 against the saw's 12, the weakest trap.
        Assert.True(TrapCatalog.WallSpikeDamage < TrapCatalog.Traps.Min(t => t.Damage));
    }
}
