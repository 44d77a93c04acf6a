using Ironwheel.Platform;

namespace Ironwheel.Game.Autoplay;

/// <summary>
/// Presses the button of an object by name once it is shown and clickable. By default the step ends when
/// the button has gone (its window closed or the scene left), pressing it again now and then meanwhile,
/// since a window that is still fading in ignores its buttons. An optional press is skipped when the
/// button does not come within <see cref="optionalSeconds"/>.
/// </summary>
[Serializable]
public class PressButtonStep : AutoplayStep
{
    public string buttonName = "";

    /// <summary>When set, the buttons pressed in turn, one per visit (a different track each race).</summary>
    public List<string> inTurn = new();

    [NonSerialized] private int turn;

    public bool untilGone = true;

    public bool optional;

    public float optionalSeconds = 1.5f;

    public float repressSeconds = 1.5f;

    /// <summary>Skip the press while the player has less gold than this (a purchase that would eat the savings).</summary>
    public int onlyWithGold;

    [NonSerialized] private float waited;
    [NonSerialized] private Button? pressed;
    [NonSerialized] private float sincePress;

    public PressButtonStep() { }

    public PressButtonStep(string scene, string buttonName)
    {
        if (scene.Length > 0) scenes.Add(scene);
        this.buttonName = buttonName;
    }

    public override void Begin(AutoplayDirector director)
    {
        if (inTurn.Count > 0) buttonName = inTurn[turn++ % inTurn.Count];
        waited = 0f;
        pressed = null;
    }

    public override AutoplayStepState Run(AutoplayDirector director)
    {
        string scene = SceneManager.ActiveScene.Name;
        if (pressed != null)
        {
            if (pressed.IsDestroyed || !pressed.SceneObject.ActiveInHierarchy || !pressed.IsInteractable()) return AutoplayStepState.Done;
            sincePress += director.pollInterval;
            if (sincePress < repressSeconds) return AutoplayStepState.Waiting;
            sincePress = 0f;
            Press(pressed, scene);
            return AutoplayStepState.Waiting;
        }

        if (onlyWithGold > 0 && Robots.PlayerCurrency.Gold < onlyWithGold) return AutoplayStepState.Skipped;
        var button = FindButton(buttonName);
        if (button == null)
        {
            waited += director.pollInterval;
            return optional && waited >= optionalSeconds ? AutoplayStepState.Skipped : AutoplayStepState.Waiting;
        }
        Press(button, scene);
        if (!untilGone) return AutoplayStepState.Done;
        pressed = button;
        sincePress = 0f;
        return AutoplayStepState.Waiting;
    }

    public override string ToString() => $"press {buttonName}";
}
