/*
 * Registers code-built robots, armour and weapons as resources and returns two fabrics that find
 * them by id, one for equipment data and one for views. Robots use ids 100 to 102, armour 0 to 8
 * and weapons 200 to 208, with three consecutive armour and weapon ids per robot. Fabrics does the
 * registration once and keeps the pair in a static field until the StaticState callback clears it.
 * A robot's view template calls Fabrics again when it is built, so that its slots can load armour
 * and weapon views.
 */
using System.Globalization;
using System.Numerics;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>
/// Plain stand-in robots for the garage until the robot models exist: three coloured bodies whose armour
/// plates darken and whose guns grow with the level.
/// </summary>
internal static class GarageStandIn
{
    private const string EquipmentPath = "GarageStandIn/Equipment/{id}";
    private const string ViewPath = "GarageStandIn/Views/{id}";

    /// <summary>
    /// Indexed by robot number, while Plates is indexed by level (id % 3); both need an entry for
    /// each of the three values.
    /// </summary>
    private static readonly Color[] Bodies = { new(0.15f, 0.45f, 0.95f), new(0.72f, 0.13f, 0.1f), new(0.92f, 0.74f, 0.12f) };
    private static readonly Color[] Plates = { new(0.7f, 0.72f, 0.76f), new(0.5f, 0.52f, 0.56f), new(0.2f, 0.21f, 0.24f) };

    /// <summary>
    /// Null until the first Fabrics call and again after the reset callback, which makes the next
    /// call register everything anew.
    /// </summary>
    private static (ScriptableEquipmentFabric Equipment, ScriptableEquipmentFabric Views)? made;

    static GarageStandIn() => StaticState.Register(() => made = null);

    public static (ScriptableEquipmentFabric Equipment, ScriptableEquipmentFabric Views) Fabrics()
    {
        if (made is { } m) return m;
        for (int r = 0; r < 3; r++)
        {
            // A copy for the lambda: a for loop shares one variable between its closures, so a
            // factory run after the loop would read r as 3 and give id 103.
            int robot = r;
            // The defaults are the first of the robot's three ids: robot 101 (index 1) starts with
            // armour 3 and weapon 203.
            ResourceFolder.Register(PathOf(EquipmentPath, 100 + r), () => new RobotEquipment
            {
                id = 100 + robot,
                armorGroup = new GroupEquipment { id = 1, defaultEquipment = new[] { 3 * robot } },
                weaponGroup = new GroupEquipment { id = 1, defaultEquipment = new[] { 200 + 3 * robot } },
            });
            ResourceFolder.Register(PathOf(ViewPath, 100 + r), RobotView(robot));
        }
        // Nine ids are three robots times three levels: id / 3 is the robot and id % 3 the level,
        // so id 5 is the top level of robot 101.
        for (int i = 0; i < 9; i++)
        {
            int id = i;
            ResourceFolder.Register(PathOf(EquipmentPath, id), () => new ObservableValueEquipment { id = id });
            ResourceFolder.Register(PathOf(EquipmentPath, 200 + id), () => new ObservableValueEquipment { id = 200 + id });
            ResourceFolder.Register(PathOf(ViewPath, id), Armor(id));
            ResourceFolder.Register(PathOf(ViewPath, 200 + id), Weapon(id));
        }
        var equipment = new PoolEquipmentFabric
        {
            scriptableEquipmentFabric = new ResourceLoadEquipmentFabric { path = EquipmentPath, indexString = "{id}", type = typeof(IEquipment) },
        };
        var views = new ResourceLoadEquipmentFabric { path = ViewPath, indexString = "{id}", type = typeof(Template) };
        // Set only after all registrations. No template may be instantiated before this point,
        // since Slot would call Fabrics with the field still null and start the registration
        // again.
        made = (equipment, views);
        return made.Value;
    }

    /// <summary>
    /// The replaced token must match the indexString given to the fabrics, or registered paths and
    /// looked-up paths would differ. Id 101 gives "GarageStandIn/Views/101".
    /// </summary>
    private static string PathOf(string path, int id) => path.Replace("{id}", id.ToString(CultureInfo.InvariantCulture));

    private static Template RobotView(int robot) => new("Robot " + (100 + robot), root =>
    {
        var view = root.AddComponent<RobotEquipmentView>();
        Part(root.Transform, PrimitiveMesh.Box, new Vector3(0, 0.5f, 0), new Vector3(1.6f, 0.5f, 2.6f), Bodies[robot]);
        Part(root.Transform, PrimitiveMesh.Box, new Vector3(0, 0.95f, -0.3f), new Vector3(1.1f, 0.45f, 1.1f), new Color(0.14f, 0.17f, 0.22f));
        // Four wheels: i % 2 picks the side and i < 2 the front pair, so i = 2 is left rear. The
        // quarter turn about Z lays the cylinder's axis across the body, making 0.16 the wheel's
        // width; the centre at 0.36, half of 0.72, rests it on the ground.
        for (int i = 0; i < 4; i++)
            Part(root.Transform, PrimitiveMesh.Cylinder, new Vector3(i % 2 == 0 ? -0.85f : 0.85f, 0.36f, i < 2 ? 0.85f : -0.85f),
                new Vector3(0.72f, 0.16f, 0.72f), new Color(0.08f, 0.08f, 0.09f)).Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        view.armorEquipmentsView = Slot(root.Transform, "Armor", Vector3.Zero);
        view.weaponEquimentsView = Slot(root.Transform, "Weapon", new Vector3(0, 1.2f, 0.2f));
    });

    private static GroupEquipmentView Slot(Transform parent, string name, Vector3 at)
    {
        // The offset goes on the inner stand and not on the group, so the loaded view appears at
        // that point while the group stays at the robot's origin.
        var group = new SceneObject(name, parent).AddComponent<GroupEquipmentView>();
        var stand = new SceneObject(name + " Stand", group.Transform).AddComponent<LoadableEquipmentHandlerView>();
        stand.Transform.LocalPosition = at;
        stand.equipmentFabric = Fabrics().Views;
        group.equipmentViews.Add(stand);
        return group;
    }

    private static Template Armor(int id) => new("Armor " + id, root =>
    {
        root.AddComponent<ComplexView>();
        var color = Plates[id % 3];
        // Level sets the thickness: 0.1, 0.16 or 0.22. Half of it is added to each plate's centre,
        // so the inner face stays on the body's side at 0.8 and the plate grows outwards; for id 4
        // it spans 0.8 to 0.96.
        float thick = 0.1f + 0.06f * (id % 3);
        for (int s = -1; s <= 1; s += 2)
            Part(root.Transform, PrimitiveMesh.Box, new Vector3(s * (0.8f + thick / 2), 0.5f, 0), new Vector3(thick, 0.45f, 2f), color);
        Part(root.Transform, PrimitiveMesh.Box, new Vector3(0, 0.45f, 1.3f + thick / 2), new Vector3(1.5f, 0.4f, thick), color);
    });

    private static Template Weapon(int id) => new("Weapon " + (200 + id), root =>
    {
        root.AddComponent<ComplexView>();
        float length = 0.6f + 0.3f * (id % 3);
        Part(root.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.14f, 0.55f), new Color(0.55f, 0.57f, 0.62f));
        // Turned about X so that the barrel's length runs along Z. Its centre moves with half the
        // length, which keeps the rear end at 0.2: id 5 has length 1.2 and reaches from 0.2 to
        // 1.4.
        Part(root.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 0.05f, length / 2 + 0.2f), new Vector3(0.12f + 0.04f * (id % 3), length, 0.12f + 0.04f * (id % 3)),
            new Color(0.3f, 0.32f, 0.36f)).Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
    });

    /// <summary>
    /// Position and scale are local to the parent, and the object is returned so that callers can
    /// add a rotation.
    /// </summary>
    private static SceneObject Part(Transform parent, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(mesh.ToString(), parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return o;
    }
}
