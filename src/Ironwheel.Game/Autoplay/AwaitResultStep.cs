using System.Globalization;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Autoplay;

/// <summary>
/// Waits in a match for one of its result windows, logs the result with the gold balance, and leaves by
/// the window's button of the given name (again, garage or menu).
/// </summary>
[Serializable]
public class AwaitResultStep : AutoplayStep
{
    /// <summary>Object name of a result window and the word the log gives it ("win", "loss").</summary>
    public List<ResultWindow> results = new();

    public string leaveButton = "";

    /// <summary>The mode named in the log line ("race", "survival").</summary>
    public string mode = "";

    [NonSerialized] private SceneObject? shown;

    public override void Begin(AutoplayDirector director) => shown = null;

    public override AutoplayStepState Run(AutoplayDirector director)
    {
        string scene = SceneManager.ActiveScene.Name;
        if (shown == null)
        {
            foreach (var result in results)
            {
                var window = SceneObject.Find(result.windowName);
                if (window == null) continue;
                shown = window;
                director.CountResult();
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Autoplay: {mode} result in {scene}: {result.label}; gold {PlayerCurrency.Gold}."));
                break;
            }
            if (shown == null) return AutoplayStepState.Waiting;
        }
        var button = FindButton(leaveButton, shown.IsAlive && shown.ActiveInHierarchy ? shown.Transform : null);
        if (button == null) return AutoplayStepState.Waiting;
        Press(button, scene);
        return AutoplayStepState.Done;
    }

    public override string ToString() => $"{mode} result";

    [Serializable]
    public struct ResultWindow
    {
        public string windowName;
        public string label;

        public ResultWindow(string windowName, string label)
        {
            this.windowName = windowName;
            this.label = label;
        }
    }
}
