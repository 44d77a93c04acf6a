using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Holds every car on the start line once the bots stand, counts down on screen and lets them all go at
/// once; the "GO!" stays up a moment. A held car has no control and may only settle on its springs: it can
/// neither roll nor turn, and no weapon swings, so nobody is hurt or launched before the start, however long
/// the first frames of the scene take. A start camera set up elsewhere goes back behind the player at the start.
/// </summary>
[ScenePartners(typeof(RaceBotsSpawner), typeof(CarController))]
public class RaceCountdown : Component
{
    public int seconds = 3;

    public Text? label;

    /// <summary>A camera looking over the grid during the countdown; at the start it goes back to the player.</summary>
    public AutoCam? startCamera;

    /// <summary>Raised when the cars are let go.</summary>
    public event Action? OnGo;

    [field: NonSerialized]
    public bool Started { get; private set; }

    [NonSerialized]
    private RaceBotsSpawner? spawner;

    /// <summary>A held car keeps only its height: it settles on its springs and goes nowhere.</summary>
    public const FrozenAxes HoldAxes = FrozenAxes.PositionX | FrozenAxes.PositionZ | FrozenAxes.RotationX | FrozenAxes.RotationY | FrozenAxes.RotationZ;

    [NonSerialized]
    private readonly List<(RigidBody Body, FrozenAxes Before)> held = new();

    [NonSerialized]
    private readonly List<Weapon> holstered = new();

    protected override void OnEnable()
    {
        spawner = SceneObject.FindObjectOfType<RaceBotsSpawner>();
        if (spawner != null) spawner.OnBotsSpawn += Begin;
        else Log.Error($"Countdown '{Name}' found no bot spawner; the race starts at once.");
    }

    protected override void OnDisable()
    {
        if (spawner != null) spawner.OnBotsSpawn -= Begin;
    }

    private void Begin() => StartRoutine(Count());

    private IEnumerator Count()
    {
        var cars = SceneObject.FindObjectsOfType<CarController>();
        foreach (var car in cars) Hold(car);
        foreach (var weapon in SceneObject.FindObjectsOfType<Weapon>())
        {
            if (!weapon.Enabled) continue;
            weapon.Enabled = false;
            holstered.Add(weapon);
        }
        for (int i = seconds; i > 0; i--)
        {
            Show(i.ToString(CultureInfo.InvariantCulture));
            yield return new WaitSeconds(1f);
        }
        Release(cars);
        Started = true;
        Show(Localizator.GetString("GO!"));
        Log.Info("Race started.");
        OnGo?.Invoke();
        if (startCamera != null) startCamera.BackToPlayer();
        yield return new WaitSeconds(1f);
        if (label != null) label.SceneObject.SetActive(false);
    }

    private void Hold(CarController car)
    {
        car.UserControl = false;
        if (car.GetComponent<RigidBody>() is not { } body) return;
        held.Add((body, body.FrozenAxes));
        body.FrozenAxes = HoldAxes;
        body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        body.AngularVelocity = Vector3.Zero;
    }

    private void Release(CarController[] cars)
    {
        foreach (var (body, before) in held)
            if (!body.IsDestroyed) body.FrozenAxes = before;
        held.Clear();
        foreach (var weapon in holstered)
            if (!weapon.IsDestroyed) weapon.Enabled = true;
        holstered.Clear();
        foreach (var car in cars)
            if (car.IsActiveAndEnabled) car.UserControl = true;
    }

    private void Show(string text)
    {
        if (label == null) return;
        label.SceneObject.SetActive(true);
        label.Content = text;
    }
}
