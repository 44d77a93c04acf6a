using Ironwheel.Platform;

namespace Ironwheel.Game.Autoplay;

/// <summary>One action of the director in one scene (or in any scene when <see cref="scenes"/> is empty).</summary>
[Serializable]
public abstract class AutoplayStep
{
    /// <summary>The scenes the step acts in; empty: whichever scene comes (the loading screen excepted).</summary>
    public List<string> scenes = new();

    /// <summary>Real seconds the step may wait, counted from the end of the step before, before it is given up.</summary>
    public float timeoutSeconds = 60f;

    /// <summary>Scenes in which the step has nothing left to do (a press that leads to the scene the player is already in).</summary>
    public List<string> skipInScenes = new();

    public bool IsFor(string scene) => scenes.Count == 0 || scenes.Contains(scene);

    /// <summary>Called once, when the step first gets its scene.</summary>
    public virtual void Begin(AutoplayDirector director) { }

    public abstract AutoplayStepState Run(AutoplayDirector director);

    /// <summary>Called when the director gives the step up: let go of anything held (a pressed pointer).</summary>
    public virtual void Abandon() { }

    /// <summary>The active, clickable button on an object of this name, under <paramref name="under"/> when given.</summary>
    public static Button? FindButton(string name, Transform? under = null)
    {
        var buttons = under == null
            ? SceneObject.FindObjectsOfType<Button>()
            : under.SceneObject.GetComponentsInChildren<Button>();
        foreach (var button in buttons)
            if (button.SceneObject.Name == name && button.IsInteractable()) return button;
        return null;
    }

    /// <summary>Presses the button like a player, with a log line naming it.</summary>
    public static void Press(Button button, string scene)
    {
        Log.Info($"Autoplay: pressed '{button.SceneObject.Name}' in {scene}.");
        button.Press();
    }
}
