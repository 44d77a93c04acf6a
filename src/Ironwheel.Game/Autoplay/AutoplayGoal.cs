namespace Ironwheel.Game.Autoplay;

/// <summary>One thing the director plays from the menu back to the menu: its name and its steps in order.</summary>
[Serializable]
public class AutoplayGoal
{
    public string name = "";

    public List<AutoplayStep> steps = new();

    public AutoplayGoal() { }

    public AutoplayGoal(string name, params AutoplayStep[] steps)
    {
        this.name = name;
        this.steps.AddRange(steps);
    }
}
