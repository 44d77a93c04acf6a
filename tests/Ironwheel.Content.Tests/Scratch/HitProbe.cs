/*
 * Drives the player's robot through the race yard with the forward and fire keys held, and writes
 * shots, hits and nearby targets to the test output. Handlers on the combat events do the counting
 * while the host steps. It measures rather than judges: its one assertion is that the first scene
 * opens, so poor aim does not fail it.
 */
using Ironwheel.Game.Combat;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;
using Xunit.Abstractions;

namespace Ironwheel.Content.Tests.Scratch;

public class HitProbe
{
    private readonly ITestOutputHelper o;
    public HitProbe(ITestOutputHelper o) => this.o = o;

    [Theory]
    [InlineData(100)]
    [InlineData(101)]
    [InlineData(102)]
    public void Probe(int robot)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: c => { c.Scene = RaceScene.YardName; c.Seed = 3; });
        PrefsHelper.SetInt("player", robot);
        Assert.True(t.Host.OpenFirstScene());
        int shots = 0, hits = 0;
        CombatEvents.ShotFired += s => { if (s.Shooter?.CompareTag("Player") == true) { shots++;
            // The count is raised first, so shots 1 to 11 are described and later ones are just
            // counted.
            if (shots < 12) {
              var p = s.Shooter.Transform.Position;
              string near = "";
              // Lists chasers within 14 m of the muzzle, leaving out the shooter; a dot near 1
              // means the shot points almost straight at that one.
              foreach (var e in EnemyChaser.All) { if (e.SceneObject == s.Shooter) continue; var d = e.Transform.Position - s.Origin; if (d.Length() < 14) near += $" {e.Name}@{d.Length():0.0}m dot {System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(d), s.Direction):0.00}"; }
              o.WriteLine($"shot car {p:F1} origin {s.Origin:F1} dir {s.Direction:F2} reach {s.Reach} |{near}");
              if (Physics.RayCast(s.Origin, s.Direction, out var rh, s.Reach, CombatLayers.WeaponRays)) o.WriteLine($"   ray hits {rh.Collider.SceneObject.Name} at {rh.Distance:0.0}");
            } } };
        CombatEvents.HitLanded += h => { if (h.Attacker?.CompareTag("Player") == true) hits++; };
        // The keys go down only after 3.5 seconds of play.
        t.StepSeconds(3.5f);
        InputDevices.Keyboard.SetKey(Key.W, true);
        InputDevices.Keyboard.SetKey(Key.F, true);
        t.StepSeconds(25f);
        var fb = SceneObject.FindObjectOfType<HitFeedback>()!;
        o.WriteLine($"robot {robot}: shots {shots} hits {hits} shown {fb.PlayerHitsShown} kill '{fb.LastKillMessage}'");
        foreach (var m in t.Messages) if (m.Contains("destroyed")) o.WriteLine(m);
    }
}
