/*
 * Checks that a survival match has one outcome, set by whichever comes first, the player's death
 * or the call to Win. Open builds a scene with a start window, two result windows, a player with
 * observable hit points and the objects that react to them, and returns the handles in a Match.
 * Each test then changes PlayerHp and calls Win in a chosen order, steps the host and reads the
 * window history and the static log of openings.
 */
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Survival;
using Ironwheel.Game.Tests.UI.Windows;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Survival;

public class MatchEndTests
{
    /// <summary>Counts each opening of its window.</summary>
    private sealed class Opened : Component
    {
        /// <summary>
        /// Static because the windows create their own components, so a test has no instance to
        /// ask; it outlives a test and has to be cleared.
        /// </summary>
        public static readonly List<string> Log = new();

        protected override void OnEnable() => Log.Add(SceneObject.Name);
    }

    private sealed class Match
    {
        public WindowScene Scene = null!;
        public IObservableValue<float> PlayerHp = null!;
        public SurvivalMatchEnd End = null!;
        public SceneObject HealthBars = null!;
    }

    /// <summary>The player's hit points, the lose reaction and the match end over a window manager with the two result windows.</summary>
    private static Match Open()
    {
        // Entries left by an earlier test would break the Assert.Single checks.
        Opened.Log.Clear();
        var m = new Match();
        new WindowScene(describe: s =>
        {
            // The scene is stored here, not from the constructor's result, because the extraScene
            // callback already reads m.Scene.Assets while the constructor runs.
            m.Scene = s;
            s.Define("Hud");
            s.Define("Win", root => root.AddComponent<Opened>());
            s.Define("Lose", root => root.AddComponent<Opened>());
        }, start: "Hud", extraScene: _ =>
        {
            var player = new SceneObject("Player");
            var installer = player.AddComponent<MonoObservableValuesInstaller>();
            installer.parameterInstallers.Add(new Pair(new CustomId("hp"), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = 10f }));
            var provider = player.AddComponent<MonoObservableProvider>();
            player.AddComponent<PlayerListener>().hitPointParameterId = new CustomId("hp");
            m.PlayerHp = provider.GetObservableValue<float>("hp");
            m.HealthBars = new SceneObject("Health Bars");
            var results = new SceneObject("Results");
            var loose = results.AddComponent<SurvivalLoose>();
            loose.loseWindow = m.Scene.Assets["Lose"];
            loose.enemyHpView = m.HealthBars;
            m.End = results.AddComponent<SurvivalMatchEnd>();
            m.End.winWindow = m.Scene.Assets["Win"];
            m.End.loose = loose;
            m.End.enemyHpView = m.HealthBars;
        });
        return m;
    }

    [Fact]
    public void ADeathOpensTheLoseWindowOnceAndTheCountdownEndingLaterWinsNothing()
    {
        var m = Open();
        using var _ = m.Scene;
        m.PlayerHp.Value = 0f;
        // A second drop after death must not open the window again.
        m.PlayerHp.Value = -5f;
        m.End.Win();
        m.Scene.Host.Step();
        Assert.Equal(new[] { "Hud", "Lose" }, m.Scene.History);
        Assert.Single(Opened.Log);
        Assert.False(m.HealthBars.ActiveSelf);
    }

    [Fact]
    public void AWinStandsWhenTheWreckIsHitAfterwards()
    {
        var m = Open();
        using var _ = m.Scene;
        m.End.Win();
        m.End.Win();
        // Dying after the win must add no Lose entry to the history.
        m.PlayerHp.Value = 0f;
        m.Scene.Host.Step();
        Assert.Equal(new[] { "Hud", "Win" }, m.Scene.History);
        Assert.Single(Opened.Log);
        Assert.True(m.End.isGameOver);
    }
}
