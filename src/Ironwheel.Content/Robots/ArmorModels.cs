using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Robots;

/// <summary>
/// The armour a robot wears, three levels per robot. Level 1 bolts light grey plates to the flanks and the
/// nose; level 2 makes them thicker and studded, adds a roof plate and a row of spikes on the nose; level 3 is
/// dark heavy plate with long spikes on the nose and flanks, a rear plate and a yellow roll cage over the top,
/// so the three read apart at a glance. Every piece is a shown box at its own root (its spikes and studs ride
/// on it), so it can be thrown off whole when the armour breaks.
/// </summary>
public static class ArmorModels
{
    private static readonly Color[] PlateColors = { new(0.7f, 0.72f, 0.76f), new(0.5f, 0.52f, 0.56f), new(0.2f, 0.21f, 0.24f) };
    private static readonly Color Spike = new(0.88f, 0.89f, 0.93f);
    private static readonly Color Stud = new(0.95f, 0.7f, 0.15f);

    /// <summary>Roof height of each robot's body, where the top plate and the cage sit.</summary>
    private static float Roof(int robotId) => robotId switch
    {
        RobotCatalog.Destroyer => 1.17f,
        RobotCatalog.BigBangShot => 0.72f,
        _ => 0.76f,
    };

    /// <summary>Builds armour <paramref name="armorId"/> under <paramref name="parent"/> and returns its pieces.</summary>
    public static List<SceneObject> Build(int armorId, Transform parent)
    {
        var pieces = new List<SceneObject>();
        var sheet = RobotCatalog.OwnerOfArmor(armorId);
        if (sheet == null) return pieces;
        int level = RobotCatalog.ArmorLevel(armorId);
        var color = PlateColors[level];
        float thick = 0.08f + 0.05f * level;
        float roof = Roof(sheet.Id);
        bool tall = sheet.Id == RobotCatalog.Destroyer;
        float sideHeight = tall ? 0.55f : 0.38f;
        float sideY = tall ? 0.35f : 0.22f;
        float sideLength = 1.6f + 0.35f * level;

        for (int s = -1; s <= 1; s += 2)
        {
            var side = Shapes.Part(parent, s < 0 ? "Left Plate" : "Right Plate", PrimitiveMesh.Box,
                new Vector3(s * (0.97f + thick * 0.5f), sideY, 0f), new Vector3(thick, sideHeight, sideLength), color);
            if (level >= 1) Studs(side.Transform, new Vector3(s * thick * 0.5f, 0f, 0f), Vector3.UnitZ, sideLength * 0.8f, level * 2);
            if (level == 2)
                for (int k = -1; k <= 1; k++)
                    Shapes.Attach(side.Transform, "Side Spike", PrimitiveMesh.Capsule, new Vector3(s * 0.3f, 0f, k * 0.55f),
                        new Vector3(0.1f, 0.5f, 0.1f), Spike, new Vector3(0, 0, 90));
            pieces.Add(side);
        }

        float frontZ = 2.05f + thick * 0.5f;
        var front = Shapes.Part(parent, "Front Plate", PrimitiveMesh.Box, new Vector3(0f, 0.25f, frontZ),
            new Vector3(1.5f + 0.15f * level, 0.3f + 0.1f * level, thick), color);
        if (level >= 1)
        {
            int spikes = level == 1 ? 3 : 5;
            float length = level == 1 ? 0.3f : 0.55f;
            for (int k = 0; k < spikes; k++)
            {
                float x = (k / (float)(spikes - 1) - 0.5f) * 1.2f;
                Shapes.Attach(front.Transform, "Nose Spike", PrimitiveMesh.Capsule, new Vector3(x, 0f, length * 0.5f),
                    new Vector3(0.09f, length, 0.09f), Spike, new Vector3(90, 0, 0));
            }
        }
        pieces.Add(front);

        if (level >= 1)
        {
            var top = Shapes.Part(parent, "Roof Plate", PrimitiveMesh.Box, new Vector3(0f, roof + 0.03f, -0.2f), new Vector3(1.2f, 0.06f, 1.3f), color);
            Studs(top.Transform, new Vector3(0f, 0.04f, 0f), Vector3.UnitX, 0.9f, 3);
            pieces.Add(top);
        }

        if (level == 2)
        {
            // the cage: a cross bar over the roof carrying two posts and two rails
            var cage = Shapes.Part(parent, "Roll Cage", PrimitiveMesh.Box, new Vector3(0f, roof + 0.45f, 0.3f), new Vector3(1.5f, 0.07f, 0.07f), Stud);
            for (int s = -1; s <= 1; s += 2)
            {
                Shapes.Attach(cage.Transform, "Cage Post", PrimitiveMesh.Box, new Vector3(s * 0.72f, -0.22f, 0f), new Vector3(0.07f, 0.45f, 0.07f), Stud);
                Shapes.Attach(cage.Transform, "Cage Rail", PrimitiveMesh.Box, new Vector3(s * 0.72f, 0f, -0.8f), new Vector3(0.07f, 0.07f, 1.6f), Stud);
                Shapes.Attach(cage.Transform, "Cage Post", PrimitiveMesh.Box, new Vector3(s * 0.72f, -0.22f, -1.6f), new Vector3(0.07f, 0.45f, 0.07f), Stud);
            }
            pieces.Add(cage);
            var rear = Shapes.Part(parent, "Rear Plate", PrimitiveMesh.Box, new Vector3(0f, 0.3f, -2.02f - thick * 0.5f), new Vector3(1.7f, 0.45f, thick), color);
            Studs(rear.Transform, new Vector3(0f, 0f, -thick * 0.5f), Vector3.UnitX, 1.3f, 4);
            pieces.Add(rear);
        }
        return pieces;
    }

    /// <summary>A row of bright bolt heads along <paramref name="along"/> on a plate's face.</summary>
    private static void Studs(Transform plate, Vector3 face, Vector3 along, float length, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0f : i / (float)(count - 1) - 0.5f;
            Shapes.Attach(plate, "Stud", PrimitiveMesh.Sphere, face + along * (t * length), new Vector3(0.08f, 0.08f, 0.08f), Stud);
        }
    }
}
