using System.Collections;
using System.Globalization;
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Holds every car on the start line once the bots stand, counts down on screen and lets them all go at
/// once; the "GO!" stays up a moment. Cars hold by losing their control, so a held car only rolls. A start
/// camera looking over the grid goes back behind the player at the start.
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
        foreach (var car in cars) car.UserControl = false;
        for (int i = seconds; i > 0; i--)
        {
            Show(i.ToString(CultureInfo.InvariantCulture));
            yield return new WaitSeconds(1f);
        }
        foreach (var car in cars)
            if (car.IsActiveAndEnabled) car.UserControl = true;
        Started = true;
        Show(Localizator.GetString("GO!"));
        Log.Info("Race started.");
        OnGo?.Invoke();
        if (startCamera != null) startCamera.BackToPlayer();
        yield return new WaitSeconds(1f);
        if (label != null) label.SceneObject.SetActive(false);
    }

    private void Show(string text)
    {
        if (label == null) return;
        label.SceneObject.SetActive(true);
        label.Content = text;
    }
}
