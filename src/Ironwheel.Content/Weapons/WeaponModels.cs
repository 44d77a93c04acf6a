/*
 * Turns a weapon id into a working model under a given scene object: geometry, idle and attack
 * clips, hit rays and particle effects. Build looks up the weapon's row and its robot, then hands
 * two empty clips and one of two particle lists to the builder for that weapon kind, which adds
 * parts and fills the clips with keys. Build then marks the striking phase, places the rays and
 * wires the clips into an animator. Clips reach moving parts by name path from the root, such as
 * "Turret/Barrel", so a pivot and the paths that use it must be renamed together.
 */
using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Weapons;

/// <summary>
/// Builds the nine weapons of <see cref="WeaponCatalog"/>, one per armour level: the Epic Warrior's blade arm, buzz saw and twin saws, the Destroyer's
/// hammer, spiked mace and piston ram, the Big Bang Shot's machine gun, flamethrower and plasma cannon. Each is
/// a model on its robot's weapon mount (+Z forward) with an idle and an attack animation whose events begin and
/// end the striking phase, and rays cast forward from in front of the robot's nose at body height.
/// </summary>
public static class WeaponModels
{
    public const string IdleState = "Idle";
    public const string AttackState = "Attack";
    /// <summary>
    /// A trigger name, not a state name: it differs from the attack state only in its capital, so
    /// the two must not be swapped.
    /// </summary>
    public const string AttackTrigger = "attack";

    private static readonly Color Steel = new(0.55f, 0.57f, 0.62f);
    private static readonly Color DarkSteel = new(0.22f, 0.23f, 0.26f);
    private static readonly Color Edge = new(0.9f, 0.92f, 0.96f);
    private static readonly Color Hazard = new(0.95f, 0.6f, 0.1f);

    /// <summary>Builds weapon <paramref name="weaponId"/> as <paramref name="root"/>'s content; null for an unknown id.</summary>
    public static WeaponParts? Build(int weaponId, SceneObject root)
    {
        var sheet = WeaponCatalog.Find(weaponId);
        var owner = RobotCatalog.OwnerOfWeapon(weaponId);
        // Both lookups come before anything is added, so an unknown id leaves the root untouched.
        // A weapon in the catalog that no robot owns also gives null, because the mount and trim
        // colour come from the owner.
        if (sheet == null || owner == null) return null;
        var t = root.Transform;
        // Blades, saws, hammers and the ram fill the first list with sparks; the three guns fill
        // the second with muzzle and flame effects. For any one weapon the other list stays empty.
        var damageParticles = new List<ParticleSystem>();
        var attackParticles = new List<ParticleSystem>();
        // The length comes from the row, but most builders set their poses at fixed times, such as
        // the blade's last key at 0.6 s. A changed attack length needs those keys changed too.
        var clip = new AnimationClip(sheet.Name + " Attack", sheet.AttackLength);
        var idle = new AnimationClip(sheet.Name + " Idle", 0.4f, loop: true);
        // rays start just ahead of the nose (the mount sits on it, or above the middle for the turret) at body height
        var rayBase = new Vector3(0f, 0.35f, 2.25f) - owner.WeaponMount;
        // Sideways offset of the outer rays in metres. At 0.55 the three parallel rays cover a
        // strip 1.1 m wide; at 0 they share one origin and differ only in angle.
        float spread = sheet.IsParticle ? 0f : 0.55f;
        switch (sheet.Kind)
        {
            case WeaponKind.Blade: Blade(t, owner, clip, idle, damageParticles); break;
            case WeaponKind.Saw: Saws(t, owner, clip, idle, damageParticles, twin: false); break;
            case WeaponKind.TwinSaw: Saws(t, owner, clip, idle, damageParticles, twin: true); break;
            case WeaponKind.Hammer: Hammer(t, clip, idle, damageParticles, spiked: false); break;
            case WeaponKind.Mace: Hammer(t, clip, idle, damageParticles, spiked: true); break;
            case WeaponKind.Ram: Ram(t, clip, idle, damageParticles); break;
            case WeaponKind.Gun: Gun(t, sheet, clip, idle, attackParticles); break;
            case WeaponKind.Flame: Flamethrower(t, sheet, clip, idle, attackParticles); break;
            // The cannon is also the fallback: a new weapon kind without its own case here would
            // be built as a cannon.
            default: Cannon(t, sheet, clip, idle, attackParticles); break;
        }
        // The strike times come from the row, independent of the poses, so the two have to be
        // tuned together. The hammer, for example, lands at 0.36 s and stays down until 0.6 s.
        clip.Event(sheet.StrikeStart, "BeginAttack").Event(sheet.StrikeEnd, "EndAttack");
        var rays = new Transform[3];
        for (int i = 0; i < rays.Length; i++)
        {
            // Ray 0 points straight ahead, ray 1 lies to the negative X side and ray 2 to the
            // positive. With a 6 degree turn each way, the guns' fan spans 12 degrees. The rays
            // hang from the root, not from a moving part, so they keep still while the weapon
            // swings.
            float side = i == 0 ? 0f : i == 1 ? -1f : 1f;
            // guns aim a fan a few degrees wide; blades sweep a strip as wide as the nose
            rays[i] = Shapes.Pivot(t, "Ray " + i, rayBase + new Vector3(side * spread, 0f, 0f), new Vector3(0f, sheet.IsParticle ? side * 6f : 0f, 0f));
        }
        var controller = new AnimatorController(sheet.Name);
        controller.AddState(IdleState, idle);
        controller.AddState(AttackState, clip);
        // Registered for any state, so the trigger does not depend on which clip is playing when
        // it is set.
        controller.AnyStateTransitions[AttackTrigger] = AttackState;
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return new WeaponParts(sheet, root, animator, rays, damageParticles, attackParticles);
    }

    private static void Blade(Transform t, RobotRow owner, AnimationClip clip, AnimationClip idle, List<ParticleSystem> sparks)
    {
        var arm = Shapes.Pivot(t, "Arm", new Vector3(0.55f, 0f, -0.1f));
        Shapes.Part(arm, "Shoulder", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), DarkSteel);
        Shapes.Part(arm, "Hilt", PrimitiveMesh.Box, new Vector3(0f, 0f, 0.25f), new Vector3(0.12f, 0.12f, 0.5f), owner.Trim);
        Shapes.Part(arm, "Guard", PrimitiveMesh.Box, new Vector3(0f, 0f, 0.5f), new Vector3(0.45f, 0.1f, 0.08f), Hazard);
        Shapes.Part(arm, "Blade", PrimitiveMesh.Box, new Vector3(0f, 0f, 1.2f), new Vector3(0.07f, 0.36f, 1.35f), Edge);
        Shapes.Part(arm, "Fuller", PrimitiveMesh.Box, new Vector3(0f, 0.05f, 1.15f), new Vector3(0.08f, 0.06f, 1.1f), Hazard);
        Shapes.Part(arm, "Tip", PrimitiveMesh.Wedge, new Vector3(0f, 0f, 2.0f), new Vector3(0.07f, 0.36f, 0.3f), Edge, new Vector3(0, 180, 0));
        // Set at 1.6 along a blade that runs from about 0.53 to 1.88, and parented to the arm so
        // the sparks follow the swing.
        sparks.Add(RobotEffects.Sparks(Shapes.Pivot(arm, "Strike Point", new Vector3(0f, 0f, 1.6f))));
        // A slight 5 degree sway. The first and last keys match, so the loop does not jump, and
        // they equal the attack's first and last pose, so changing between the clips does not
        // snap.
        idle.Rotation("Arm", 0f, new Vector3(0f, -35f, 0f)).Rotation("Arm", 0.2f, new Vector3(0f, -30f, 0f)).Rotation("Arm", 0.4f, new Vector3(0f, -35f, 0f));
        // Draws back to -60 degrees by 0.1 s, then sweeps 115 degrees to the other side by 0.3 s.
        // The slower follow-through and return fill the remaining 0.3 s.
        clip.Rotation("Arm", 0f, new Vector3(0f, -35f, 0f)).Rotation("Arm", 0.1f, new Vector3(0f, -60f, 0f))
            .Rotation("Arm", 0.3f, new Vector3(0f, 55f, 0f)).Rotation("Arm", 0.42f, new Vector3(0f, 40f, 0f)).Rotation("Arm", 0.6f, new Vector3(0f, -35f, 0f));
    }

    private static void Saws(Transform t, RobotRow owner, AnimationClip clip, AnimationClip idle, List<ParticleSystem> sparks, bool twin)
    {
        int count = twin ? 2 : 1;
        for (int i = 0; i < count; i++)
        {
            float x = twin ? (i == 0 ? -0.5f : 0.5f) : 0f;
            // The index keeps the twin arms' names apart; with equal names their animation paths
            // would be the same.
            string arm = "Saw Arm " + i;
            var armT = Shapes.Pivot(t, arm, new Vector3(x, 0.25f, -0.1f));
            Shapes.Part(armT, "Beam", PrimitiveMesh.Box, new Vector3(0f, 0f, 0.45f), new Vector3(0.14f, 0.14f, 0.9f), owner.Trim);
            var hub = Shapes.Pivot(armT, "Hub", new Vector3(0f, 0f, 0.95f));
            // Only the disc spins. The cap and the strike point hang from the hub instead, so the
            // sparks stay at the lower front edge rather than circling with the teeth.
            var disc = Shapes.Pivot(hub, "Disc", Vector3.Zero);
            Shapes.Part(disc, "Blade", PrimitiveMesh.Disc, Vector3.Zero, new Vector3(0.9f, 0.5f, 0.9f), Edge, new Vector3(0, 0, 90));
            for (int k = 0; k < 8; k++)
            {
                // Eight teeth at 45 degree steps, on a radius of 0.47 just outside the blade's
                // 0.45. Each tooth is turned by the same angle as its position, so it points
                // outward.
                var at = Vector3.Transform(new Vector3(0f, 0.47f, 0f), MathUtil.Euler(k * 45f, 0f, 0f));
                Shapes.Part(disc, "Tooth", PrimitiveMesh.Box, at, new Vector3(0.06f, 0.1f, 0.1f), Hazard, new Vector3(k * 45f, 0f, 0f));
            }
            Shapes.Part(hub, "Cap", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.12f, 0.2f), DarkSteel, new Vector3(0, 0, 90));
            sparks.Add(RobotEffects.Sparks(Shapes.Pivot(hub, "Strike Point", new Vector3(0f, -0.2f, 0.3f))));
            string discPath = arm + "/Hub/Disc";
            // The second twin saw strikes 0.12 s after the first: it comes down at 0.34 s instead
            // of 0.22 s. The lag has to stay below 0.28 s, or that key would pass the shared one
            // at 0.5 s.
            float lag = twin && i == 1 ? 0.12f : 0f;
            Spin(idle, discPath, 0.4f, 2);
            // Six turns over the 0.7 s attack is about 8.6 turns a second, against 5 a second at
            // rest, so the saw visibly speeds up.
            Spin(clip, discPath, clip.Length, 6);
            idle.Rotation(arm, 0f, new Vector3(-35f, 0f, 0f));
            clip.Rotation(arm, 0f, new Vector3(-35f, 0f, 0f)).Rotation(arm, 0.12f + lag, new Vector3(-45f, 0f, 0f))
                .Rotation(arm, 0.22f + lag, new Vector3(12f, 0f, 0f)).Rotation(arm, 0.5f, new Vector3(8f, 0f, 0f))
                .Rotation(arm, clip.Length, new Vector3(-35f, 0f, 0f));
        }
    }

    private static void Hammer(Transform t, AnimationClip clip, AnimationClip idle, List<ParticleSystem> sparks, bool spiked)
    {
        // The pivot sits 0.6 m behind the mount, so the long handle can stand up over the robot at
        // rest and still bring the head about 1.25 m ahead of the mount when level.
        var arm = Shapes.Pivot(t, "Hammer Arm", new Vector3(0f, 0.45f, -0.6f));
        Shapes.Part(arm, "Axle", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.9f, 0.3f), DarkSteel, new Vector3(0, 0, 90));
        Shapes.Part(arm, "Handle", PrimitiveMesh.Box, new Vector3(0f, 0f, 0.9f), new Vector3(0.16f, 0.16f, 1.8f), Steel);
        var head = Shapes.Pivot(arm, "Head", new Vector3(0f, 0f, 1.85f));
        if (spiked)
        {
            Shapes.Part(head, "Ball", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.75f, 0.75f, 0.75f), DarkSteel);
            for (int k = 0; k < 6; k++)
            {
                var dir = k switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ };
                // Spikes come in opposite pairs along X, Y and Z. The capsule stands along Y, so
                // the X pair is tipped about Z, the Y pair needs no turn and the Z pair is tipped
                // about X.
                var euler = k < 2 ? new Vector3(0, 0, 90) : k < 4 ? Vector3.Zero : new Vector3(90, 0, 0);
                Shapes.Part(head, "Spike", PrimitiveMesh.Capsule, dir * 0.45f, new Vector3(0.1f, 0.3f, 0.1f), Edge, euler);
            }
        }
        else
        {
            Shapes.Part(head, "Head Block", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.75f, 0.5f, 0.5f), DarkSteel);
            Shapes.Part(head, "Face", PrimitiveMesh.Box, new Vector3(0f, -0.27f, 0f), new Vector3(0.8f, 0.06f, 0.55f), Hazard);
        }
        // Turned so that its forward axis points up when the arm lies level, which is roughly the
        // pose at the moment of impact.
        sparks.Add(RobotEffects.Sparks(Shapes.Pivot(head, "Strike Point", new Vector3(0f, -0.4f, 0f), new Vector3(-90f, 0f, 0f))));
        // up and back at rest, a wind-up, then a slam onto whatever is in front of the nose
        idle.Rotation("Hammer Arm", 0f, new Vector3(-70f, 0f, 0f)).Rotation("Hammer Arm", 0.2f, new Vector3(-66f, 0f, 0f))
            .Rotation("Hammer Arm", 0.4f, new Vector3(-70f, 0f, 0f));
        // Negative angles lift the arm. It leans back past upright to -100, then drops 122 degrees
        // in 0.14 s and rests low until 0.6 s before the slow lift. Hammer and mace share these
        // keys, so their rows need the same attack length.
        clip.Rotation("Hammer Arm", 0f, new Vector3(-70f, 0f, 0f)).Rotation("Hammer Arm", 0.22f, new Vector3(-100f, 0f, 0f))
            .Rotation("Hammer Arm", 0.36f, new Vector3(22f, 0f, 0f)).Rotation("Hammer Arm", 0.6f, new Vector3(18f, 0f, 0f))
            .Rotation("Hammer Arm", 1.0f, new Vector3(-70f, 0f, 0f));
    }

    private static void Ram(Transform t, AnimationClip clip, AnimationClip idle, List<ParticleSystem> sparks)
    {
        Shapes.Part(t, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, -0.2f), new Vector3(0.5f, 0.8f, 0.5f), DarkSteel, new Vector3(90, 0, 0));
        // The cylinder stays fixed to the root while rod, head, spikes and strike point slide
        // together on this pivot.
        var piston = Shapes.Pivot(t, "Piston", Vector3.Zero);
        Shapes.Part(piston, "Rod", PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0.35f), new Vector3(0.22f, 0.7f, 0.22f), Edge, new Vector3(90, 0, 0));
        Shapes.Part(piston, "Ram Head", PrimitiveMesh.Box, new Vector3(0f, 0.05f, 0.75f), new Vector3(1.3f, 0.55f, 0.22f), Hazard);
        for (int k = -1; k <= 1; k++)
            Shapes.Part(piston, "Ram Spike", PrimitiveMesh.Capsule, new Vector3(k * 0.45f, 0.05f, 0.95f), new Vector3(0.12f, 0.25f, 0.12f), Edge,
                new Vector3(90, 0, 0));
        sparks.Add(RobotEffects.Sparks(Shapes.Pivot(piston, "Strike Point", new Vector3(0f, 0.05f, 1.05f))));
        idle.Position("Piston", 0f, Vector3.Zero);
        // Pulls back 0.15 m, then shoots 1.15 m forward between 0.1 and 0.2 s. At full stretch the
        // strike point is 2.05 m ahead of the mount.
        clip.Position("Piston", 0f, Vector3.Zero).Position("Piston", 0.1f, new Vector3(0f, 0f, -0.15f))
            .Position("Piston", 0.2f, new Vector3(0f, 0f, 1.0f)).Position("Piston", 0.4f, new Vector3(0f, 0f, 0.95f))
            .Position("Piston", 0.8f, Vector3.Zero);
    }

    private static void Turret(Transform t, out Transform barrel, float length, float bore, Color color)
    {
        var turret = Shapes.Pivot(t, "Turret", Vector3.Zero);
        Shapes.Part(turret, "Base", PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.7f, 0.2f, 0.7f), DarkSteel);
        Shapes.Part(turret, "Housing", PrimitiveMesh.Box, new Vector3(0f, 0.25f, 0.05f), new Vector3(0.55f, 0.35f, 0.7f), color);
        // Position keys replace this local position rather than adding to it, so the gun's and the
        // cannon's clips repeat (0, 0.25, 0.4) as their rest pose. Moving the barrel here means
        // changing those keys as well.
        barrel = Shapes.Pivot(turret, "Barrel", new Vector3(0f, 0.25f, 0.4f));
        // Centred at half its length, so the tube starts at the pivot and ends at the muzzle ring.
        // Callers put their muzzle or nozzle 0.05 m beyond that end.
        Shapes.Part(barrel, "Tube", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, length * 0.5f), new Vector3(bore, length, bore), Steel, new Vector3(90, 0, 0));
        Shapes.Part(barrel, "Muzzle Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, length), new Vector3(bore * 1.4f, 0.08f, bore * 1.4f), DarkSteel,
            new Vector3(90, 0, 0));
    }

    // tracer rounds: the gun's many small ones, the cannon's few big plasma bolts (rounds a second, metres a second, size)
    public const float GunTracerRate = 22f, GunTracerSpeed = 80f, GunTracerSize = 0.12f;
    /// <summary>
    /// At these speeds a bolt crosses the cannon's 12 m reach in about 0.27 s, and a gun round its
    /// 9 m in about 0.11 s.
    /// </summary>
    public const float CannonBoltRate = 6f, CannonBoltSpeed = 45f, CannonBoltSize = 0.45f;

    private static void Gun(Transform t, WeaponRow sheet, AnimationClip clip, AnimationClip idle, List<ParticleSystem> effects)
    {
        Turret(t, out var barrel, 0.9f, 0.12f, Hazard);
        for (int s = -1; s <= 1; s += 2)
            Shapes.Part(barrel, "Side Tube", PrimitiveMesh.Cylinder, new Vector3(s * 0.12f, 0f, 0.4f), new Vector3(0.08f, 0.8f, 0.08f), Steel,
                new Vector3(90, 0, 0));
        var muzzle = Shapes.Pivot(barrel, "Muzzle", new Vector3(0f, 0f, 0.95f));
        effects.Add(RobotEffects.MuzzleFlash(muzzle, new Color(1f, 0.85f, 0.4f)));
        // The row's reach is passed on to the effect, so the visible range is tuned in the same
        // place as the weapon's.
        effects.Add(RobotEffects.Tracer(muzzle, sheet.Reach, new Color(1f, 0.9f, 0.45f), GunTracerRate, GunTracerSpeed, GunTracerSize));
        idle.Position("Turret/Barrel", 0f, new Vector3(0f, 0.25f, 0.4f));
        clip.Position("Turret/Barrel", 0f, new Vector3(0f, 0.25f, 0.4f));
        // Five recoil kicks of 0.1 m, one every 0.085 s: the first goes back at 0.05 s and returns
        // at 0.09 s, the last at 0.39 and 0.43 s, inside the 0.5 s attack.
        for (int k = 0; k < 5; k++)
            clip.Position("Turret/Barrel", 0.05f + k * 0.085f, new Vector3(0f, 0.25f, 0.3f)).Position("Turret/Barrel", 0.09f + k * 0.085f, new Vector3(0f, 0.25f, 0.4f));
        // Turns about the barrel's own length, so the side tubes circle the middle one. These
        // rotation keys share the path with the recoil's position keys, and the two motions
        // combine.
        Spin(clip, "Turret/Barrel", clip.Length, 3, axisZ: true);
    }

    private static void Flamethrower(Transform t, WeaponRow sheet, AnimationClip clip, AnimationClip idle, List<ParticleSystem> effects)
    {
        Turret(t, out var barrel, 0.7f, 0.2f, new Color(0.75f, 0.15f, 0.1f));
        // Fixed to the root rather than the turret, so the tank stays put while the turret sweeps.
        Shapes.Part(t, "Fuel Tank", PrimitiveMesh.Capsule, new Vector3(0f, 0.3f, -0.7f), new Vector3(0.35f, 0.45f, 0.35f), Hazard, new Vector3(0, 0, 90));
        Shapes.Glow(barrel, "Pilot Flame", PrimitiveMesh.Sphere, new Vector3(0f, -0.1f, 0.75f), new Vector3(0.08f, 0.08f, 0.08f), new Color(0.3f, 0.6f, 1f));
        effects.Add(RobotEffects.Flame(Shapes.Pivot(barrel, "Nozzle", new Vector3(0f, 0f, 0.75f)), sheet.Reach, new Color(1f, 0.7f, 0.2f)));
        idle.Rotation("Turret", 0f, Vector3.Zero);
        // Sweeps 10 degrees to each side and ends at zero, where the idle clip holds it. The
        // nozzle is under the turret, so the flame sweeps too.
        clip.Rotation("Turret", 0f, Vector3.Zero).Rotation("Turret", 0.3f, new Vector3(0f, -10f, 0f)).Rotation("Turret", 0.7f, new Vector3(0f, 10f, 0f))
            .Rotation("Turret", 1.0f, Vector3.Zero);
    }

    private static void Cannon(Transform t, WeaponRow sheet, AnimationClip clip, AnimationClip idle, List<ParticleSystem> effects)
    {
        Turret(t, out var barrel, 1.3f, 0.28f, new Color(0.3f, 0.2f, 0.5f));
        for (int k = 0; k < 3; k++)
            Shapes.Glow(barrel, "Coil", PrimitiveMesh.Torus, new Vector3(0f, 0f, 0.35f + k * 0.3f), new Vector3(0.42f, 0.4f, 0.42f), new Color(0.3f, 0.9f, 1f),
                new Vector3(90, 0, 0));
        var muzzle = Shapes.Pivot(barrel, "Muzzle", new Vector3(0f, 0f, 1.35f));
        effects.Add(RobotEffects.MuzzleFlash(muzzle, new Color(0.4f, 0.9f, 1f)));
        effects.Add(RobotEffects.Tracer(muzzle, sheet.Reach, new Color(0.5f, 0.95f, 1f), CannonBoltRate, CannonBoltSpeed, CannonBoltSize));
        idle.Position("Turret/Barrel", 0f, new Vector3(0f, 0.25f, 0.4f));
        // The repeated rest key at 0.08 s holds the barrel still until then; without it the recoil
        // would begin creeping at once. It jumps 0.3 m back and slightly up by 0.14 s, then eases
        // home by 0.6 s.
        clip.Position("Turret/Barrel", 0f, new Vector3(0f, 0.25f, 0.4f)).Position("Turret/Barrel", 0.08f, new Vector3(0f, 0.25f, 0.4f))
            .Position("Turret/Barrel", 0.14f, new Vector3(0f, 0.28f, 0.1f)).Position("Turret/Barrel", 0.6f, new Vector3(0f, 0.25f, 0.4f));
    }

    /// <summary>Turns an object round its X axis (or Z) <paramref name="turns"/> times over <paramref name="seconds"/>.</summary>
    private static void Spin(AnimationClip clip, string path, float seconds, int turns, bool axisZ = false)
    {
        // Three keys a turn keep each step at 120 degrees, under the half turn beyond which the
        // shortest way between two poses runs backwards. Two turns in 0.4 s make seven keys about
        // 0.067 s apart. At least one turn is needed, since zero would divide by zero below.
        int keys = turns * 3;
        for (int k = 0; k <= keys; k++)
        {
            // The last key is a whole number of turns, the same pose as the first, so a looping
            // spin closes without a jump.
            float angle = k * 120f;
            clip.Rotation(path, seconds * k / keys, axisZ ? new Vector3(0f, 0f, angle) : new Vector3(angle, 0f, 0f));
        }
    }
}
