using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Builds a plain car: a body box on a rigid body with its origin (the centre of mass) near the floor of the
/// box, and four wheels at the corners. Scenes, tests and benchmarks start from it and tune what they need.
/// </summary>
public static class CarRig
{
    public const float Mass = 1000f;
    public static readonly Vector3 BodySize = new(1.8f, 0.7f, 4f);

    /// <summary>The body box's centre above the car's origin.</summary>
    public const float BodyLift = 0.3f;

    public const float WheelTrack = 0.8f;
    public const float WheelBase = 1.35f;

    /// <summary>Height of the car's origin above flat ground when it stands still (about).</summary>
    public const float RideHeight = 0.58f;

    public static CarController Create(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        return Build(root);
    }

    /// <summary>Makes <paramref name="root"/> a car (body, rigid body, controller, four wheels), as a template's root.</summary>
    public static CarController Build(SceneObject root)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Center = new Vector3(0, BodyLift, 0);
        box.Friction = 0.3f;
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.AngularDrag = 0.5f;
        var car = root.AddComponent<CarController>();
        car.FrontLeftWheel = Wheel(root, "FrontLeft", new Vector3(-WheelTrack, 0, WheelBase));
        car.FrontRightWheel = Wheel(root, "FrontRight", new Vector3(WheelTrack, 0, WheelBase));
        car.RearLeftWheel = Wheel(root, "RearLeft", new Vector3(-WheelTrack, 0, -WheelBase));
        car.RearRightWheel = Wheel(root, "RearRight", new Vector3(WheelTrack, 0, -WheelBase));
        return car;
    }

    /// <summary>Gives a car built here a visible body and four wheels that the controller moves.</summary>
    public static void AddModels(CarController car, Color bodyColor)
    {
        var body = new SceneObject("Body Model", car.Transform);
        body.Transform.LocalPosition = new Vector3(0, BodyLift, 0);
        body.Transform.LocalScale = BodySize;
        body.AddComponent<MeshRenderer>().Color = bodyColor;
        var cabin = new SceneObject("Cabin Model", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0, BodyLift + BodySize.Y * 0.5f + 0.2f, -0.3f);
        cabin.Transform.LocalScale = new Vector3(BodySize.X * 0.8f, 0.4f, BodySize.Z * 0.45f);
        cabin.AddComponent<MeshRenderer>().Color = new Color(0.15f, 0.17f, 0.2f);
        car.SetWheelModels(WheelModel(car, "FrontLeft"), WheelModel(car, "FrontRight"), WheelModel(car, "RearLeft"), WheelModel(car, "RearRight"));
    }

    private static Transform WheelModel(CarController car, string name)
    {
        var wheel = name switch
        {
            "FrontLeft" => car.FrontLeftWheel,
            "FrontRight" => car.FrontRightWheel,
            "RearLeft" => car.RearLeftWheel,
            _ => car.RearRightWheel,
        };
        var model = new SceneObject(name + "Wheel Model", car.Transform);
        model.Transform.LocalPosition = (wheel?.Transform.LocalPosition ?? Vector3.Zero) - new Vector3(0, 0.3f, 0);
        // the tyre mesh lies along Y; turned onto the wheel's axle (X)
        var tyre = new SceneObject("Tyre", model.Transform);
        tyre.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        float diameter = (wheel?.Radius ?? 0.35f) * 2f;
        tyre.Transform.LocalScale = new Vector3(diameter, 0.3f, diameter);
        tyre.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Cylinder;
        tyre.GetComponent<MeshRenderer>()!.Color = new Color(0.1f, 0.1f, 0.1f);
        return model.Transform;
    }

    private static WheelCollider Wheel(SceneObject root, string name, Vector3 mount)
    {
        var o = new SceneObject(name + "Wheel", root.Transform);
        o.Transform.LocalPosition = mount;
        return o.AddComponent<WheelCollider>();
    }
}
