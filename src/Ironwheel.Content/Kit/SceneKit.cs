using System.Numerics;
using Ironwheel.Game.Input;
using Ironwheel.Game.Race;
using Ironwheel.Platform;

namespace Ironwheel.Content.Kit;

/// <summary>
/// The pieces every scene sets up the same way: its sun, its main camera (fixed, under a sky, or following the
/// player's robot) and the player's driving on the rebindable actions. A scene asks the kit instead of wiring them.
/// </summary>
public static class SceneKit
{
    /// <summary>The scene's sun, turned by <paramref name="eulerDegrees"/> (pitch, heading, roll).</summary>
    public static DirectionalLight Sun(Vector3 eulerDegrees, float intensity = 1f, string name = "Sun")
    {
        var sun = new SceneObject(name);
        sun.Transform.Rotation = MathUtil.Euler(eulerDegrees);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The camera the scene is seen through, tagged as the main one.</summary>
    public static Camera MainCamera(Transform? parent = null)
    {
        var eye = new SceneObject("Main Camera", parent) { Tag = Camera.MainCameraTag };
        return eye.AddComponent<Camera>();
    }

    /// <summary>The main camera, with the listener, looking from <paramref name="position"/> at <paramref name="target"/> under a sky.</summary>
    public static Camera SkyCamera(Vector3 position, Vector3 target, float fieldOfView, Color skyTop, Color skyHorizon)
    {
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = position;
        camObject.Transform.LookAt(target);
        var camera = camObject.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.Sky;
        camera.SkyTop = skyTop;
        camera.SkyHorizon = skyHorizon;
        camera.FieldOfView = fieldOfView;
        camObject.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>
    /// The main camera behind <paramref name="target"/>, already in its place; distance and height are the follow
    /// camera's own unless given.
    /// </summary>
    public static FollowCamera FollowCamera(Transform target, float farClip, float? distance = null, float? height = null)
    {
        var camera = MainCamera();
        camera.FarClip = farClip;
        var follow = camera.SceneObject.AddComponent<FollowCamera>();
        follow.Target = target;
        if (distance is { } d) follow.Distance = d;
        if (height is { } h) follow.Height = h;
        follow.Snap();
        return follow;
    }

    /// <summary>Gas, steering and handbrake of <paramref name="car"/> on the player's rebindable actions (keyboard or pad).</summary>
    public static PlayerCarInputController DriveOnPlayerActions(CarController car)
    {
        var actions = new ExampleControl().ExampleMap;
        var input = car.SceneObject.AddComponent<PlayerCarInputController>();
        input.inputClass = typeof(ExampleControl);
        input.gasInputBindingId = new BindingId(actions.Vertical, "");
        input.steeringBindingId = new BindingId(actions.Horizontal, "");
        input.handbrakeBindingId = new BindingId(actions.Handbrake, "");
        input.car = car;
        return input;
    }
}
