using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Robots;

/// <summary>
/// The robots' bodies and wheels, made of primitives around the car's origin (near the floor of the body,
/// +Z forward). Each robot has its own outline: the Epic Warrior a low wedge with a tall rear wing, the
/// Destroyer a square truck with a forward cab and exhaust stacks, the Big Bang Shot a flat deck with a
/// dome and fins. The collider of the car is the same box for all three; only the look differs.
/// </summary>
public static class RobotModels
{
    /// <summary>How far below the car's origin the wheels' centres sit.</summary>
    public const float WheelDrop = 0.3f;

    /// <summary>The Destroyer's wheels, the largest of the three robots'.</summary>
    public const float LargestWheel = 0.76f;

    /// <summary>
    /// The height of a model's origin over a floor it stands on without a car under it (a turntable): the
    /// largest wheels rest on the floor, the smaller ones a hair above it.
    /// </summary>
    public const float StandLift = WheelDrop + LargestWheel / 2f;

    /// <summary>
    /// These five colours are the same on all three robots; paint that differs per robot comes from
    /// the sheet.
    /// </summary>
    private static readonly Color Glass = new(0.1f, 0.14f, 0.2f);
    private static readonly Color Steel = new(0.45f, 0.46f, 0.5f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Lamp = new(1f, 0.9f, 0.55f);
    private static readonly Color TailLamp = new(0.9f, 0.1f, 0.08f);

    /// <summary>Builds the body of robot <paramref name="sheet"/> under <paramref name="parent"/>.</summary>
    public static Transform Body(RobotRow sheet, Transform parent)
    {
        var body = Shapes.Pivot(parent, "Body", Vector3.Zero);
        switch (sheet.Id)
        {
            case RobotCatalog.Destroyer: Destroyer(body, sheet); break;
            case RobotCatalog.BigBangShot: BigBangShot(body, sheet); break;
            default: EpicWarrior(body, sheet); break;
        }
        return body;
    }

    /// <summary>Four wheel models (front-left, front-right, rear-left, rear-right) in the robot's own style.</summary>
    public static Transform[] Wheels(RobotRow sheet, Transform parent)
    {
        var wheels = new Transform[4];
        string[] names = { "LeftFront", "RightFront", "LeftBack", "RightBack" };
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float along = i < 2 ? CarRig.WheelBase : -CarRig.WheelBase;
            wheels[i] = Wheel(sheet, parent, names[i] + " Wheel", new Vector3(side * CarRig.WheelTrack, -WheelDrop, along), side);
        }
        return wheels;
    }

    private static Transform Wheel(RobotRow sheet, Transform parent, string name, Vector3 at, float side)
    {
        var wheel = Shapes.Pivot(parent, name, at);
        float d = 0.7f;
        float width = sheet.Id == RobotCatalog.Destroyer ? 0.48f : sheet.Id == RobotCatalog.BigBangShot ? 0.36f : 0.3f;
        if (sheet.Id == RobotCatalog.Destroyer) d = LargestWheel;
        Shapes.Part(wheel, "Tyre", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(d, width, d), Rubber, new Vector3(0, 0, 90));
        var hubColor = sheet.Id == RobotCatalog.EpicWarrior ? sheet.Trim : sheet.Body;
        Shapes.Part(wheel, "Hub", PrimitiveMesh.Cylinder, new Vector3(side * width * 0.5f, 0, 0), new Vector3(d * 0.55f, 0.04f, d * 0.55f), hubColor,
            new Vector3(0, 0, 90));
        // a bar across the hub shows the wheel turning
        Shapes.Part(wheel, "Spoke", PrimitiveMesh.Box, new Vector3(side * (width * 0.5f + 0.02f), 0, 0), new Vector3(0.03f, d * 0.5f, 0.08f), Steel);
        if (sheet.Id == RobotCatalog.BigBangShot)
            Shapes.Part(wheel, "Hub Spike", PrimitiveMesh.Capsule, new Vector3(side * (width * 0.5f + 0.1f), 0, 0), new Vector3(0.1f, 0.1f, 0.1f), Steel,
                new Vector3(0, 0, 90));
        return wheel;
    }

    /// <summary>
    /// Adds a mirrored pair of lamps at each end. Front and rear are Z positions that each builder
    /// sets close to its own end faces, so they must move when the body's length changes.
    /// </summary>
    private static void Lights(Transform body, float front, float rear, float y, float spread)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Glow(body, "Head Lamp", PrimitiveMesh.Sphere, new Vector3(s * spread, y, front), new Vector3(0.22f, 0.14f, 0.08f), Lamp);
            Shapes.Glow(body, "Tail Lamp", PrimitiveMesh.Box, new Vector3(s * spread, y, rear), new Vector3(0.3f, 0.1f, 0.05f), TailLamp);
        }
    }

    private static void EpicWarrior(Transform body, RobotRow sheet)
    {
        Shapes.Part(body, "Chassis", PrimitiveMesh.Box, new Vector3(0, 0.15f, -0.3f), new Vector3(1.7f, 0.36f, 3.0f), sheet.Body);
        // the nose falls towards the front
        Shapes.Part(body, "Nose", PrimitiveMesh.Wedge, new Vector3(0, 0.2f, 1.55f), new Vector3(1.66f, 0.46f, 1.1f), sheet.Body, new Vector3(0, 180, 0));
        Shapes.Part(body, "Stripe", PrimitiveMesh.Box, new Vector3(0, 0.34f, -0.3f), new Vector3(0.35f, 0.02f, 3.02f), sheet.Trim);
        Shapes.Part(body, "Cabin", PrimitiveMesh.Wedge, new Vector3(0, 0.55f, 0.1f), new Vector3(1.1f, 0.38f, 0.9f), Glass, new Vector3(0, 180, 0));
        Shapes.Part(body, "Cabin Back", PrimitiveMesh.Box, new Vector3(0, 0.55f, -0.6f), new Vector3(1.1f, 0.38f, 0.5f), Glass);
        Shapes.Part(body, "Eye", PrimitiveMesh.Sphere, new Vector3(0, 0.6f, 0.25f), new Vector3(0.28f, 0.18f, 0.28f), sheet.Trim);
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Part(body, "Wing Post", PrimitiveMesh.Box, new Vector3(s * 0.55f, 0.62f, -1.6f), new Vector3(0.08f, 0.5f, 0.2f), sheet.Trim);
            Shapes.Part(body, "Side Pod", PrimitiveMesh.Capsule, new Vector3(s * 0.9f, 0.2f, -0.3f), new Vector3(0.18f, 0.9f, 0.18f), sheet.Trim,
                new Vector3(90, 0, 0));
        }
        Shapes.Part(body, "Rear Wing", PrimitiveMesh.Box, new Vector3(0, 0.9f, -1.7f), new Vector3(1.9f, 0.06f, 0.45f), sheet.Body, new Vector3(-8, 0, 0));
        Lights(body, 2.08f, -1.81f, 0.22f, 0.55f);
    }

    private static void Destroyer(Transform body, RobotRow sheet)
    {
        Shapes.Part(body, "Chassis", PrimitiveMesh.Box, new Vector3(0, 0.28f, 0), new Vector3(1.9f, 0.6f, 3.9f), sheet.Body);
        Shapes.Part(body, "Cab", PrimitiveMesh.Box, new Vector3(0, 0.85f, 0.75f), new Vector3(1.6f, 0.6f, 1.2f), sheet.Body);
        Shapes.Part(body, "Windscreen", PrimitiveMesh.Box, new Vector3(0, 0.92f, 1.36f), new Vector3(1.3f, 0.32f, 0.04f), Glass);
        Shapes.Part(body, "Roof Light Bar", PrimitiveMesh.Box, new Vector3(0, 1.2f, 0.95f), new Vector3(1.2f, 0.1f, 0.15f), sheet.Trim);
        Shapes.Part(body, "Bed", PrimitiveMesh.Box, new Vector3(0, 0.68f, -1.05f), new Vector3(1.8f, 0.2f, 1.7f), sheet.Trim);
        for (int i = 0; i < 3; i++)
            Shapes.Part(body, "Bed Rib", PrimitiveMesh.Box, new Vector3(0, 0.82f, -0.4f - i * 0.6f), new Vector3(1.8f, 0.1f, 0.12f), Steel);
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Part(body, "Exhaust Stack", PrimitiveMesh.Cylinder, new Vector3(s * 0.7f, 1.35f, 0.1f), new Vector3(0.16f, 1.0f, 0.16f), Steel);
            Shapes.Part(body, "Stack Cap", PrimitiveMesh.Cylinder, new Vector3(s * 0.7f, 1.87f, 0.1f), new Vector3(0.2f, 0.06f, 0.2f), Rubber);
            Shapes.Part(body, "Fender", PrimitiveMesh.Box, new Vector3(s * 0.98f, 0.55f, 1.35f), new Vector3(0.12f, 0.12f, 0.95f), sheet.Trim);
            Shapes.Part(body, "Fender", PrimitiveMesh.Box, new Vector3(s * 0.98f, 0.55f, -1.35f), new Vector3(0.12f, 0.12f, 0.95f), sheet.Trim);
        }
        Shapes.Part(body, "Grille", PrimitiveMesh.Box, new Vector3(0, 0.35f, 1.96f), new Vector3(1.2f, 0.35f, 0.04f), Steel);
        Lights(body, 1.97f, -1.96f, 0.45f, 0.75f);
    }

    private static void BigBangShot(Transform body, RobotRow sheet)
    {
        Shapes.Part(body, "Deck", PrimitiveMesh.Box, new Vector3(0, 0.12f, 0), new Vector3(1.85f, 0.3f, 3.8f), sheet.Body);
        Shapes.Part(body, "Deck Edge", PrimitiveMesh.Box, new Vector3(0, 0.3f, 0), new Vector3(1.6f, 0.06f, 3.4f), sheet.Trim);
        Shapes.Part(body, "Dome", PrimitiveMesh.Sphere, new Vector3(0, 0.4f, 0.1f), new Vector3(1.25f, 0.6f, 1.5f), sheet.Trim);
        Shapes.Part(body, "Turret Ring", PrimitiveMesh.Torus, new Vector3(0, 0.62f, 0.3f), new Vector3(0.9f, 0.5f, 0.9f), Steel);
        Shapes.Part(body, "Visor", PrimitiveMesh.Box, new Vector3(0, 0.5f, 0.82f), new Vector3(0.8f, 0.12f, 0.06f), Glass);
        Shapes.Part(body, "Antenna", PrimitiveMesh.Cylinder, new Vector3(-0.55f, 0.95f, -1.2f), new Vector3(0.03f, 1.2f, 0.03f), Steel);
        Shapes.Glow(body, "Antenna Tip", PrimitiveMesh.Sphere, new Vector3(-0.55f, 1.57f, -1.2f), new Vector3(0.09f, 0.09f, 0.09f), TailLamp);
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Part(body, "Fin", PrimitiveMesh.Wedge, new Vector3(s * 0.8f, 0.55f, -1.5f), new Vector3(0.08f, 0.6f, 0.8f), sheet.Body);
            Shapes.Part(body, "Side Skirt", PrimitiveMesh.Box, new Vector3(s * 0.96f, 0.05f, 0), new Vector3(0.08f, 0.18f, 2.2f), sheet.Trim);
        }
        Shapes.Part(body, "Nose Plate", PrimitiveMesh.Wedge, new Vector3(0, 0.1f, 2.05f), new Vector3(1.7f, 0.24f, 0.4f), sheet.Body, new Vector3(0, 180, 0));
        Lights(body, 1.91f, -1.91f, 0.15f, 0.6f);
    }
}
