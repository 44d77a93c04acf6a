using System.Numerics;
using Ironwheel.Content.Audio;
using Ironwheel.Content.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Traps;

/// <summary>
/// The traps that tracks and arenas scatter about: a spinning saw running to and fro along a slot, a plate of
/// spikes that shoots up and sinks again, and a hammer swinging over the way. Each is moved by its animator;
/// its hurting part is a trigger on the trap layer that deals one hit to every robot it touches anew, and each
/// stroke of the animation sounds once. Place a copy with <c>Template.Instantiate(position, rotation)</c>; each
/// trap is about 4 m across (the hammer's gantry 6 m) and stands on the ground at its origin. Their numbers are
/// in <see cref="TrapCatalog"/>.
/// </summary>
public static class TrapTemplates
{
    /// <summary>The hammer's swing to either side of straight down, degrees: it sweeps the whole way under the gantry.</summary>
    private const float HammerSwingDegrees = 65f;

    private static readonly Color Plate = new(0.32f, 0.33f, 0.36f);
    private static readonly Color Hazard = new(0.95f, 0.6f, 0.1f);
    private static readonly Color Blade = new(0.88f, 0.9f, 0.94f);
    private static readonly Color Post = new(0.25f, 0.25f, 0.28f);

    /// <summary>A saw blade 1.6 m across, half sunk in a 5 m slot, spinning and running from end to end.</summary>
    public static Template Saw(CombatSounds sounds) => new(TrapCatalog.Saw.Name, root =>
    {
        var sheet = TrapCatalog.Saw;
        var t = root.Transform;
        Shapes.Part(t, "Slot Plate", PrimitiveMesh.Box, new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.06f, 5.6f), Plate);
        Shapes.Part(t, "Slot", PrimitiveMesh.Box, new Vector3(0f, 0.05f, 0f), new Vector3(0.15f, 0.02f, 5.2f), Color.Black);
        for (int s = -1; s <= 1; s += 2)
            Shapes.Part(t, "Warning Stripe", PrimitiveMesh.Box, new Vector3(s * 0.52f, 0.055f, 0f), new Vector3(0.12f, 0.02f, 5.4f), Hazard);
        var carriage = Shapes.Pivot(t, "Carriage", new Vector3(0f, 0.1f, -2f));
        var disc = Shapes.Pivot(carriage, "Disc", Vector3.Zero);
        Shapes.Part(disc, "Blade", PrimitiveMesh.Disc, Vector3.Zero, new Vector3(1.6f, 0.6f, 1.6f), Blade, new Vector3(0, 0, 90));
        for (int k = 0; k < 8; k++)
        {
            var at = Vector3.Transform(new Vector3(0f, 0.82f, 0f), MathUtil.Euler(k * 45f, 0f, 0f));
            Shapes.Part(disc, "Tooth", PrimitiveMesh.Wedge, at, new Vector3(0.06f, 0.14f, 0.16f), Hazard, new Vector3(k * 45f, 0f, 0f));
        }
        Shapes.Part(carriage, "Hub", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.16f, 0.35f), Post, new Vector3(0, 0, 90));
        var blade = Hurting(carriage, "Saw Edge", new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 1.6f));

        var run = new AnimatorController("Saw Trap");
        var outward = new AnimationClip("Saw Out", sheet.StrokeSeconds).Position("Carriage", 0f, new Vector3(0f, 0.1f, -2f))
            .Position("Carriage", sheet.StrokeSeconds, new Vector3(0f, 0.1f, 2f));
        var back = new AnimationClip("Saw Back", sheet.ReturnSeconds).Position("Carriage", 0f, new Vector3(0f, 0.1f, 2f))
            .Position("Carriage", sheet.ReturnSeconds, new Vector3(0f, 0.1f, -2f));
        foreach (var clip in new[] { outward, back })
            for (int k = 0; k <= 12; k++) clip.Rotation("Carriage/Disc", clip.Length * k / 12f, new Vector3(k * 120f, 0f, 0f));
        run.AddState("Out", outward).NextState = "Back";
        run.AddState("Back", back).NextState = "Out";
        Finish(root, run, blade, sheet, sounds.TrapSaw, "Out", "Back");
    });

    /// <summary>A 3 m square plate whose spikes shoot up, stay a moment and sink again, every three seconds.</summary>
    public static Template SpikePlate(CombatSounds sounds) => new(TrapCatalog.SpikePlate.Name, root =>
    {
        var sheet = TrapCatalog.SpikePlate;
        var t = root.Transform;
        Shapes.Part(t, "Plate", PrimitiveMesh.Box, new Vector3(0f, 0.02f, 0f), new Vector3(3.2f, 0.06f, 3.2f), Plate);
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Part(t, "Edge", PrimitiveMesh.Box, new Vector3(s * 1.6f, 0.05f, 0f), new Vector3(0.14f, 0.06f, 3.3f), Hazard);
            Shapes.Part(t, "Edge", PrimitiveMesh.Box, new Vector3(0f, 0.05f, s * 1.6f), new Vector3(3.3f, 0.06f, 0.14f), Hazard);
        }
        var spikes = Shapes.Pivot(t, "Spikes", new Vector3(0f, -0.7f, 0f));
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
                Shapes.Part(spikes, "Spike", PrimitiveMesh.Capsule, new Vector3(-1.1f + x * 0.73f, 0.4f, -1.1f + z * 0.73f), new Vector3(0.16f, 0.4f, 0.16f), Blade);
        var hurt = Hurting(spikes, "Spike Points", new Vector3(0f, 0.45f, 0f), new Vector3(3f, 0.9f, 3f));

        var run = new AnimatorController("Spike Trap");
        var down = new Vector3(0f, -0.7f, 0f);
        var up = new Vector3(0f, 0.05f, 0f);
        run.AddState("Down", new AnimationClip("Spikes Down", sheet.RestSeconds).Position("Spikes", 0f, down)).NextState = "Rise";
        run.AddState("Rise", new AnimationClip("Spikes Rise", sheet.StrokeSeconds).Position("Spikes", 0f, down).Position("Spikes", sheet.StrokeSeconds, up))
            .NextState = "Up";
        run.AddState("Up", new AnimationClip("Spikes Up", sheet.HoldSeconds).Position("Spikes", 0f, up)).NextState = "Sink";
        run.AddState("Sink", new AnimationClip("Spikes Sink", sheet.ReturnSeconds).Position("Spikes", 0f, up).Position("Spikes", sheet.ReturnSeconds, down))
            .NextState = "Down";
        Finish(root, run, hurt, sheet, sounds.TrapSpikes, "Rise");
    });

    /// <summary>A gantry 6 m wide over the way, its hammer swinging across it end to end.</summary>
    public static Template Hammer(CombatSounds sounds) => new(TrapCatalog.Hammer.Name, root =>
    {
        var sheet = TrapCatalog.Hammer;
        var t = root.Transform;
        for (int s = -1; s <= 1; s += 2)
        {
            var post = Shapes.Block(t, "Post", new Vector3(s * 3f, 2f, 0f), new Vector3(0.45f, 4f, 0.45f), Post);
            post.Layer = LayerMask.Default;
            Shapes.Part(t, "Foot", PrimitiveMesh.Box, new Vector3(s * 3f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f), Hazard);
        }
        Shapes.Part(t, "Beam", PrimitiveMesh.Box, new Vector3(0f, 4.1f, 0f), new Vector3(6.5f, 0.4f, 0.4f), Post);
        var arm = Shapes.Pivot(t, "Arm", new Vector3(0f, 4f, 0f));
        Shapes.Part(arm, "Axle", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.6f, 0.3f), Hazard, new Vector3(90, 0, 0));
        Shapes.Part(arm, "Shaft", PrimitiveMesh.Box, new Vector3(0f, -1.5f, 0f), new Vector3(0.18f, 3f, 0.18f), Blade);
        Shapes.Part(arm, "Head", PrimitiveMesh.Box, new Vector3(0f, -3.1f, 0f), new Vector3(1.6f, 0.9f, 0.9f), Plate);
        for (int s = -1; s <= 1; s += 2)
            Shapes.Part(arm, "Face", PrimitiveMesh.Box, new Vector3(s * 0.82f, -3.1f, 0f), new Vector3(0.06f, 0.95f, 0.95f), Hazard);
        var hurt = Hurting(arm, "Hammer Head", new Vector3(0f, -3.1f, 0f), new Vector3(1.7f, 1f, 1f));

        var run = new AnimatorController("Hammer Trap");
        var left = new Vector3(0f, 0f, -HammerSwingDegrees);
        var right = new Vector3(0f, 0f, HammerSwingDegrees);
        run.AddState("Swing Right", Swing("Hammer Right", left, right, sheet.StrokeSeconds)).NextState = "Swing Left";
        run.AddState("Swing Left", Swing("Hammer Left", right, left, sheet.ReturnSeconds)).NextState = "Swing Right";
        arm.LocalRotation = MathUtil.Euler(left);
        Finish(root, run, hurt, sheet, sounds.TrapHammer, "Swing Right", "Swing Left");
    });

    /// <summary>A pendulum stroke: slow at the ends, fast through the bottom.</summary>
    private static AnimationClip Swing(string name, Vector3 from, Vector3 to, float seconds)
    {
        var clip = new AnimationClip(name, seconds);
        for (int k = 0; k <= 8; k++)
        {
            float share = (1f - MathF.Cos(MathF.PI * k / 8f)) * 0.5f;
            clip.Rotation("Arm", seconds * k / 8f, Vector3.Lerp(from, to, share));
        }
        return clip;
    }

    /// <summary>The trigger that hurts, on the trap layer.</summary>
    private static SceneObject Hurting(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    private static void Finish(SceneObject root, AnimatorController controller, SceneObject hurting, TrapRow sheet, AudioClip clip,
        params string[] soundingStates)
    {
        SoundPlacement.Placed(root.AddComponent<AudioSource>());
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        TrapWiring.Arm(root, controller, hurting, sheet.Damage, clip, sheet.SoundVolume, soundingStates);
    }
}
