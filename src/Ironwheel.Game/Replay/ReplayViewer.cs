using System.Globalization;
using System.Numerics;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Replay;

/// <summary>
/// The free camera and the speed control of a replay in the window. The scene's own camera keeps doing what it
/// did in the recorded match (the game may aim by it) but draws nothing; a camera of the viewer's draws instead,
/// following a robot from behind or orbiting it. Keys, read straight from the keyboard since the player's
/// actions are the recording's: 1 to 4 choose half, normal, double or four times the speed, C switches between
/// following and orbiting, Tab moves to the next robot, Escape ends the replay; in orbit the mouse dragged turns the
/// view and the wheel brings it nearer. The line at the top says how it plays.
/// </summary>
public class ReplayViewer : Component
{
    public Text? status;

    public float followDistance = 8f;

    public float followHeight = 3f;

    public float orbitPitch = 20f;

    public float orbitDistance = 10f;

    public float minDistance = 4f;

    public float maxDistance = 40f;

    /// <summary>Degrees the view turns per pixel of mouse drag, and per second with Q and E.</summary>
    public float dragTurn = 0.3f;

    public float keyTurn = 90f;

    /// <summary>How quickly the following view catches up with its robot (per second).</summary>
    public float followSmoothing = 6f;

    [NonSerialized] private Camera? sceneCamera;
    [NonSerialized] private Camera? view;
    [NonSerialized] private readonly List<CarController> robots = new();
    [NonSerialized] private int target;
    [NonSerialized] private bool orbit;
    [NonSerialized] private float yaw;
    [NonSerialized] private (float Speed, bool Orbit, Transform? Target) shown;

    public bool Orbiting => orbit;

    public Transform? Target => target < robots.Count ? robots[target].Transform : null;

    public Camera? View => view;

    protected override void OnFirstFrame()
    {
        sceneCamera = Camera.Main;
        if (sceneCamera == null)
        {
            Log.Warning("Replay viewer: the scene has no main camera; the replay is seen as recorded.");
            return;
        }
        var o = new SceneObject("Replay Camera");
        view = o.AddComponent<Camera>();
        view.FieldOfView = sceneCamera.FieldOfView;
        view.NearClip = sceneCamera.NearClip;
        view.FarClip = sceneCamera.FarClip;
        view.ClearMode = sceneCamera.ClearMode;
        view.BackgroundColor = sceneCamera.BackgroundColor;
        view.SkyTop = sceneCamera.SkyTop;
        view.SkyHorizon = sceneCamera.SkyHorizon;
        view.PostProcessing = sceneCamera.PostProcessing;
        view.Depth = sceneCamera.Depth + 0.5f;
        o.Transform.SetPositionAndRotation(sceneCamera.Transform.Position, sceneCamera.Transform.Rotation);
        // the scene's camera stays where the match put it, drawing nothing of the world
        sceneCamera.CullingMask = LayerMask.Nothing;
        foreach (var bars in SceneObject.FindObjectsOfType<WorldObservableValuesViews>()) bars.camera = view;
        FindRobots();
    }

    private void FindRobots()
    {
        robots.Clear();
        var player = SceneObject.FindWithTag("Player")?.GetComponent<CarController>();
        if (player != null) robots.Add(player);
        foreach (var car in SceneObject.FindObjectsOfType<CarController>())
            if (car != player) robots.Add(car);
    }

    protected override void OnLateFrame()
    {
        var replay = ReplaySession.Player;
        if (view == null || replay == null) return;
        var keys = InputDevices.Keyboard;
        if (keys.WasPressedThisFrame(Key.Escape))
        {
            Log.Info($"Replay: left by the viewer at frame {replay.FrameIndex} of {replay.File.Frames.Count}.");
            Application.Quit(0);
            return;
        }
        for (int i = 0; i < ReplayPlayer.Speeds.Length; i++)
            if (keys.WasPressedThisFrame(Key.Digit1 + i)) replay.Speed = ReplayPlayer.Speeds[i];
        if (keys.WasPressedThisFrame(Key.C)) orbit = !orbit;
        if (keys.WasPressedThisFrame(Key.Tab))
        {
            FindRobots();
            if (robots.Count > 0) target = (target + 1) % robots.Count;
        }
        if (target >= robots.Count || !robots[target].IsActiveAndEnabled) target = 0;
        float dt = Time.UnscaledDeltaTime;
        if (Target is { } t)
        {
            if (orbit) Orbit(t, dt, keys);
            else Follow(t, dt);
        }
        Show(replay);
    }

    private void Follow(Transform t, float dt)
    {
        var camera = view!.Transform;
        // the player's own view is the scene camera's, as the player saw the match
        if (target == 0 && sceneCamera != null)
        {
            camera.SetPositionAndRotation(sceneCamera.Transform.Position, sceneCamera.Transform.Rotation);
            return;
        }
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var wanted = t.Position - forward * followDistance + Vector3.UnitY * followHeight;
        float blend = 1f - MathF.Exp(-followSmoothing * dt);
        var at = Vector3.Lerp(camera.Position, wanted, blend);
        camera.SetPositionAndRotation(at, LookAt(at, t.Position + Vector3.UnitY));
    }

    private void Orbit(Transform t, float dt, KeyboardState keys)
    {
        var mouse = InputDevices.Mouse;
        if (mouse.IsDown(MouseButton.Left) || mouse.IsDown(MouseButton.Right))
        {
            yaw += mouse.Delta.X * dragTurn;
            orbitPitch = Math.Clamp(orbitPitch + mouse.Delta.Y * dragTurn, 5f, 80f);
        }
        if (keys.IsDown(Key.Q)) yaw -= keyTurn * dt;
        if (keys.IsDown(Key.E)) yaw += keyTurn * dt;
        orbitDistance = Math.Clamp(orbitDistance - mouse.Wheel, minDistance, maxDistance);
        float y = yaw * MathF.PI / 180f, p = orbitPitch * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * orbitDistance;
        var centre = t.Position + Vector3.UnitY;
        view!.Transform.SetPositionAndRotation(centre + offset, LookAt(centre + offset, centre));
    }

    private static Quaternion LookAt(Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-6f) return Quaternion.Identity;
        d = Vector3.Normalize(d);
        float yawAngle = MathF.Atan2(d.X, d.Z);
        float pitchAngle = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yawAngle, pitchAngle, 0f);
    }

    private void Show(ReplayPlayer replay)
    {
        if (status == null || shown == (replay.Speed, orbit, Target)) return;
        shown = (replay.Speed, orbit, Target);
        string speed = replay.Speed == 0.5f ? "½×" : replay.Speed.ToString("0", CultureInfo.InvariantCulture) + "×";
        string mode = Localizator.GetString(orbit ? "Replay Orbit" : "Replay Follow");
        string who = Target?.SceneObject.Name ?? "";
        status.Content = $"{Localizator.GetString("Replay")}  {speed}  ·  {mode}: {who}  ·  {Localizator.GetString("Replay Keys")}";
    }
}
