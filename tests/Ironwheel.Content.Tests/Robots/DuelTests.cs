/*
 * Stages fights between two computer robots and writes down how long they last and who is left.
 * Table pairs the catalogue's robots at three levels, then sets the lowest level of a robot
 * against its highest used here. It compares no figures, so its result is the text written through
 * the output helper. Duel opens a new host per fight and seeds the random source before the scene
 * is built.
 */
using Ironwheel.Content;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Xunit.Abstractions;

namespace Ironwheel.Content.Tests.Robots;

public class DuelTests
{
    private readonly ITestOutputHelper output;

    public DuelTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Seconds until one of the two dies (or the limit), and which one is left.</summary>
    internal static (float Seconds, string? Survivor) Duel(RobotLoadout first, RobotLoadout second, float limit = 90f, int seed = 1)
    {
        using var t = new TestHost();
        GameRandom.Seed(seed);
        CarController a = null!, b = null!;
        t.Open(_ => (a, b) = ProvingGroundScene.BuildDuel(first, second));
        float time = 0f;
        // The fight is looked at every half second, so the time returned is a multiple of 0.5 and
        // can lie up to that much after the death.
        while (time < limit && a.SceneObject.ActiveSelf && b.SceneObject.ActiveSelf)
        {
            t.StepSeconds(0.5f);
            time += 0.5f;
        }
        // Equal flags mean both still stand at the limit or both fell within one half-second step;
        // either way the survivor is null.
        string? survivor = a.SceneObject.ActiveSelf == b.SceneObject.ActiveSelf ? null : a.SceneObject.ActiveSelf ? "First" : "Second";
        return (time, survivor);
    }

    [Fact]
    public void Table()
    {
        foreach (var r in RobotCatalog.Robots)
            foreach (var o in RobotCatalog.Robots)
                for (int level = 0; level < 3; level++)
                {
                    var (s, w) = Duel(RobotLoadout.ForLevel(r.Id, level), RobotLoadout.ForLevel(o.Id, level));
                    output.WriteLine($"{r.Name} L{level + 1} vs {o.Name} L{level + 1}: {s} s, {w}");
                }
        foreach (var r in RobotCatalog.Robots)
        {
            var (s, w) = Duel(RobotLoadout.ForLevel(r.Id, 0), RobotLoadout.ForLevel(r.Id, 2));
            output.WriteLine($"{r.Name} L1 vs L3: {s} s, {w}");
        }
    }
}
