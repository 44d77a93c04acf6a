using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Physics;

/// <summary>
/// Contacts found in one step are told in the order the colliders were made, not in the order the physics
/// library's hash table holds them: its hashes are seeded afresh in every process, so that order would make
/// a run with one seed end differently each time it is played.
/// </summary>
public class ContactOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contacts_of_one_step_are_told_in_the_order_their_colliders_were_made(bool triggers)
    {
        using var t = new TestHost();
        ContactRecorder recorder = null!;
        var expected = new List<string>();
        t.Open(_ =>
        {
            var hub = Crate("Hub", Vector3.Zero);
            hub.UseGravity = false;
            recorder = hub.SceneObject.AddComponent<ContactRecorder>();
            // a ring of pieces all overlapping the hub, made in turn round the circle
            for (int i = 0; i < 16; i++)
            {
                float angle = i * MathF.Tau / 16f;
                var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.7f;
                Box("Piece " + i, at, new Vector3(0.5f), trigger: triggers);
                expected.Add((triggers ? "trigger enter " : "enter ") + "Piece " + i);
            }
        });
        t.Step(3);
        Assert.Equal(expected, recorder.Calls.Take(expected.Count));
    }
}
