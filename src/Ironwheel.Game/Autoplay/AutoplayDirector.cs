using System.Globalization;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Autoplay;

/// <summary>
/// Plays the whole game on its own for demos and soak runs: a persistent object made at start-up under
/// --autoplay that works through its goals (a race, a survival match, a garage visit) round and round,
/// each goal a list of steps that act in one scene the way a player would (press a window's button, drag
/// a card, wait for a result window). Every scene entered, button pressed and result seen is one log line.
/// A step that finds nothing to do within its time limit is given up: the director says so and goes back
/// to the menu with the next goal, so a soak run never stalls on one screen.
/// </summary>
public class AutoplayDirector : Component
{
    /// <summary>The goals, played in turn and from the first again after the last.</summary>
    public List<AutoplayGoal> goals = new();

    /// <summary>Real seconds between two actions, so a watching player can follow.</summary>
    public float stepPause = 0.5f;

    /// <summary>Real seconds between two looks for something to do while a step waits.</summary>
    public float pollInterval = 0.25f;

    [NonSerialized] private int goalIndex;
    [NonSerialized] private int stepIndex;
    [NonSerialized] private float wait;
    [NonSerialized] private float stepTime;
    [NonSerialized] private bool begun;

    static AutoplayDirector() => StaticState.Register(() => Current = null);

    /// <summary>The director of this run, if --autoplay made one.</summary>
    public static AutoplayDirector? Current { get; private set; }

    /// <summary>Whole rounds of every goal played so far.</summary>
    [field: NonSerialized] public int Rounds { get; private set; }

    /// <summary>Results seen so far, by the label their step gives them.</summary>
    [field: NonSerialized] public int Results { get; private set; }

    [field: NonSerialized] public int GivenUp { get; private set; }

    public AutoplayGoal? CurrentGoal => goals.Count == 0 ? null : goals[goalIndex % goals.Count];

    public AutoplayStep? CurrentStep => CurrentGoal is { } goal && stepIndex < goal.steps.Count ? goal.steps[stepIndex] : null;

    protected override void OnCreate()
    {
        if (Current != null && Current != this && !Current.IsDestroyed)
        {
            Log.Warning("Autoplay: a second director was made; the first one plays on.");
            SceneObject.Destroy(SceneObject);
            return;
        }
        Current = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        SceneManager.ActiveSceneChanged += OnSceneChanged;
        Log.Info($"Autoplay: {goals.Count} goals: {string.Join(", ", goals.ConvertAll(g => g.name))}.");
    }

    protected override void OnDestroy()
    {
        SceneManager.ActiveSceneChanged -= OnSceneChanged;
        if (Current == this) Current = null;
    }

    private void OnSceneChanged(Scene? before, Scene now)
    {
        Log.Info($"Autoplay: scene {now.Name}.");
        wait = stepPause;
    }

    protected override void OnFrame()
    {
        var step = CurrentStep;
        if (step == null)
        {
            NextGoal();
            return;
        }
        string scene = SceneManager.ActiveScene.Name;
        if (scene == LoadSceneController.NAME_LOAD_SCENE) return;
        float dt = Time.UnscaledDeltaTime;
        stepTime += dt;
        wait -= dt;
        if (wait > 0f) return;
        wait = pollInterval;

        if (stepTime > step.timeoutSeconds)
        {
            GiveUp(step, scene);
            return;
        }
        if (!begun && step.skipInScenes.Contains(scene))
        {
            Advance(0f);
            return;
        }
        // A step that has begun finishes wherever its action led (a press that left the scene).
        if (!begun && !step.IsFor(scene)) return;
        if (!begun)
        {
            begun = true;
            step.Begin(this);
        }
        switch (step.Run(this))
        {
            case AutoplayStepState.Done:
                Advance(stepPause);
                break;
            case AutoplayStepState.Skipped:
                Advance(0f);
                break;
            case AutoplayStepState.Busy:
                wait = 0f;
                break;
        }
    }

    /// <summary>Counts a result a step has seen; the step logs it.</summary>
    public void CountResult() => Results++;

    private void Advance(float pause)
    {
        stepIndex++;
        stepTime = 0f;
        begun = false;
        wait = pause;
        if (CurrentStep == null) NextGoal();
    }

    private void NextGoal()
    {
        if (goals.Count == 0) return;
        stepIndex = 0;
        stepTime = 0f;
        begun = false;
        goalIndex++;
        if (goalIndex % goals.Count == 0)
        {
            Rounds++;
            Log.Info($"Autoplay: round {Rounds} played ({Results} results so far).");
        }
    }

    /// <summary>Nothing to do for too long: say where, and start the next goal from the menu.</summary>
    private void GiveUp(AutoplayStep step, string scene)
    {
        GivenUp++;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: gave up on '{step}' in {scene} after {step.timeoutSeconds:0} s; back to the menu."));
        step.Abandon();
        NextGoal();
        Time.TimeScale = 1f;
        // Through the loading screen even from the menu, so a dialog left open there is gone too.
        LoadSceneController.NextSceneLoad = LoadSceneController.MENU_SCENE;
        SceneManager.LoadSceneAsync(LoadSceneController.NAME_LOAD_SCENE);
    }
}
