using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// A named builder of an object hierarchy (a robot, a tile, a window). Each copy is built anew and
/// named "&lt;template name&gt;(Clone)"; its components come alive once the whole copy is built.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null) => Make(parent, null, null);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Make(parent, position, rotation);

    /// <summary>Builds the copy and returns its first component of type T (null when it has none).</summary>
    public T? Instantiate<T>(Transform? parent = null) where T : class => Make(parent, null, null).GetComponent<T>();

    private SceneObject Make(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var outer = Lifecycle.CurrentSession;
        var scene = parent?.SceneObject.Scene ?? outer?.Scene ?? SceneManager.ActiveScene;
        var session = outer ?? Lifecycle.BeginBuild(scene);
        SceneObject root;
        try
        {
            root = new SceneObject(Name);
            try
            {
                build(root);
            }
            catch (Exception e)
            {
                Log.Error($"Building a copy of template '{Name}' failed: {e.Message}");
                Log.Exception(e);
            }
            root.Name = Name + "(Clone)";
            if (parent != null) root.Transform.SetParent(parent, keepWorldPosition: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        finally
        {
            if (outer == null) Lifecycle.EndBuild(session);
        }
        if (outer == null) Lifecycle.Release(session);
        return root;
    }

    public override string ToString() => Name;
}
