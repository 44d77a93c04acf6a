using Ironwheel.Game.Combat;
using Ironwheel.Game.Scenes;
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

    public void Win()
    {
        if (isGameOver) return;
        isGameOver = true;
        if (loose != null) loose.Enabled = false;
        enemyHpView?.SetActive(false);
        Log.Info("Survival: the countdown ran out, the player survived.");
        WindowAgregator.SetWindowWithParam(winWindow, true);
    }

    private void OnPlayerDied()
    {
        if (!isGameOver) Log.Info($"Survival: the player's robot was destroyed at {MatchClock.Seconds(enabledAt):0.0} s.");
        isGameOver = true;
        // the lose reaction still hears this death (a raise runs over the handlers it began with), no later one:
        // a wreck hit again opens nothing more
        if (loose != null) loose.Enabled = false;
    }
}
