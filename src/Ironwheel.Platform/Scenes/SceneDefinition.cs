namespace Ironwheel.Platform;

/// <summary>
/// A scene of the build list: a name and the steps that build its objects. An asynchronous load runs one
/// step per frame, so its progress is the share of steps done.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Action<SceneSteps> describe;

    public SceneDefinition(string name, Action<SceneSteps> describe)
    {
        Name = name;
        this.describe = describe;
    }

    public string Name { get; }

    /// <summary>A scene built in one step.</summary>
    public static SceneDefinition Simple(string name, Action<Scene> build) =>
        new(name, steps => steps.Add(build));

    internal List<Action<Scene>> Steps()
    {
        var steps = new SceneSteps();
        describe(steps);
        return steps.List;
    }
}

/// <summary>The ordered build steps of a scene.</summary>
public sealed class SceneSteps
{
    internal List<Action<Scene>> List { get; } = new();

    public SceneSteps Add(Action<Scene> step)
    {
        List.Add(step);
        return this;
    }

    public SceneSteps Add(Action step)
    {
        List.Add(_ => step());
        return this;
    }
}
