namespace Ironwheel.Platform;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The scene's light and fog as its building left them; they take effect as it opens.</summary>
    internal RenderLook Look { get; set; } = RenderSettings.Defaults;

    /// <summary>Index in the build list; -1 for the persistent objects' scene and for ad-hoc scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>False while an asynchronous load is still building it behind the active scene.</summary>
    public bool IsActivated { get; internal set; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        o.Scene = this;
        roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!roots.Remove(o)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => Name;
}
