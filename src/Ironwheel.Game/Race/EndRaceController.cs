using System.Globalization;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Shows the race's result: the win window when the player reaches the finish, the lose window when a bot
/// does or the player's robot is destroyed. The first result decides the race: a player crossing the line
/// after a bot has won gets no win window (and no gold), and a lost race is not reported twice. The
/// in-world views (health bars over the robots) are hidden with the result, the racers stop fighting (they
/// still drive on to the finish), and one log line tells it.
/// </summary>
[ScenePartners(typeof(RaceCountdown), typeof(FinishChecker))]
[ScenePartners(typeof(RaceBotsSpawner), typeof(GoldWinScreenView), IncludeInactive = true, Optional = true)]
public class EndRaceController : Component
{
    public WindowAsset? winWindow;

    public WindowAsset? loseWindow;

    public WorldObservableValuesViews? view;

    [NonSerialized]
    private RaceBotsSpawner? spawner;

    [NonSerialized]
    private RaceCountdown? countdown;

    [NonSerialized]
    private double startTime;

    /// <summary>Raised once, with true for a win, when the race's result is known.</summary>
    public event Action<bool>? RaceEnded;

    [field: NonSerialized]
    public bool IsOver { get; private set; }

    [field: NonSerialized]
    public bool PlayerWon { get; private set; }

    /// <summary>The line the result was logged with ("Race over: ..."); empty before.</summary>
    [field: NonSerialized]
    public string ResultLine { get; private set; } = "";

    /// <summary>Match seconds from the start (the bots standing) to the result.</summary>
    [field: NonSerialized]
    public float RaceTime { get; private set; }

    protected override void OnEnable()
    {
        FinishChecker.OnPlayerWin += ShowWinWindow;
        FinishChecker.OnPlayerLose += ShowLoseWindow;
        startTime = Time.MatchTime;
        MatchClock.Start();
        // the race's time runs from the start signal, or from the bots standing when there is none
        countdown = SceneObject.FindObjectOfType<RaceCountdown>();
        spawner = countdown == null ? SceneObject.FindObjectOfType<RaceBotsSpawner>() : null;
        if (countdown != null) countdown.OnGo += OnStart;
        if (spawner != null) spawner.OnBotsSpawn += OnStart;
    }

    protected override void OnDisable()
    {
        FinishChecker.OnPlayerWin -= ShowWinWindow;
        FinishChecker.OnPlayerLose -= ShowLoseWindow;
        if (spawner != null) spawner.OnBotsSpawn -= OnStart;
        if (countdown != null) countdown.OnGo -= OnStart;
    }

    // the result windows are made as the race starts, switched off, so that the race's end only opens one
    protected override void OnFirstFrame()
    {
        WindowAgregator.BuildAhead(winWindow);
        WindowAgregator.BuildAhead(loseWindow);
        GCCconfigsHandler.ReadStoredAhead();
    }

    private void OnStart()
    {
        startTime = Time.MatchTime;
        MatchClock.Start();
    }

    public void ShowWinWindow() => Show(true);

    public void ShowLoseWindow() => Show(false);

    private void Show(bool won)
    {
        if (IsOver) return;
        IsOver = true;
        PlayerWon = won;
        RaceTime = (float)(Time.MatchTime - startTime);
        WindowAgregator.SetWindowWithParam(won ? winWindow : loseWindow, false);
        if (view != null) view.SceneObject.SetActive(false);
        RaceFighter.CeaseFire();
        long reward = 0;
        if (won && SceneObject.FindObjectOfType<GoldWinScreenView>() is { } gold) reward = (long)gold.goldForWin * GoldWinScreenView.SUB_MULTIPLE;
        var finisher = SceneObject.FindObjectOfType<FinishChecker>()?.FirstFinisher;
        string who = won ? "the player won" : finisher != null ? $"{finisher} won, the player lost" : "the player's robot was destroyed, the player lost";
        ResultLine = string.Create(CultureInfo.InvariantCulture, $"Race over: {who} after {RaceTime:0.0} s; reward {reward} gold.");
        Log.Info(ResultLine);
        RaceEnded?.Invoke(won);
    }
}
