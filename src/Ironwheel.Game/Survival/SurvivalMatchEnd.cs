using Ironwheel.Game.Combat;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Keeps the arena's result to one: the first of the countdown's end (<see cref="Win"/>, set in the end
/// reactions) and the player's death decides the match; the other then no longer opens its window.
/// </summary>
public class SurvivalMatchEnd : Component
{
    public WindowAsset? winWindow;

    public SurvivalLoose? loose;

    public SceneObject? enemyHpView;

    public bool isGameOver;

    /// <summary>Raised once with the result line when the match is decided.</summary>
    public event Action<string>? Decided;

    [NonSerialized]
    private double enabledAt;

    protected override void OnEnable()
    {
        // the arena's match begins as it opens
        enabledAt = Time.MatchTime;
        MatchClock.Start();
        PlayerListener.OnPlayerDied += OnPlayerDied;
    }

    protected override void OnDisable() => PlayerListener.OnPlayerDied -= OnPlayerDied;

    // made as the arena opens, switched off, so that the countdown's end only opens it
    protected override void OnFirstFrame()
    {
        WindowAgregator.BuildAhead(winWindow);
        GCCconfigsHandler.ReadStoredAhead();
    }

    public void Win()
    {
        if (isGameOver) return;
        isGameOver = true;
        if (loose != null) loose.Enabled = false;
        enemyHpView?.SetActive(false);
        const string line = "Survival: the countdown ran out, the player survived.";
        Log.Info(line);
        Decided?.Invoke(line);
        WindowAgregator.SetWindowWithParam(winWindow, true);
    }

    private void OnPlayerDied()
    {
        if (!isGameOver)
        {
            var line = $"Survival: the player's robot was destroyed at {MatchClock.Seconds(enabledAt):0.0} s.";
            Log.Info(line);
            Decided?.Invoke(line);
        }
        isGameOver = true;
        // the lose reaction still hears this death (a raise runs over the handlers it began with), no later one:
        // a wreck hit again opens nothing more
        if (loose != null) loose.Enabled = false;
    }
}
